/*
 * Turns the JSON text of a scene or template into a SceneAsset in two passes. Parse first reads
 * the objects, their components and member values, while ReadValue gathers the references and
 * templates it meets in two lists shared by the instance. Check then settles ids, parents and
 * references, which may name objects that stand later in the file. A fault throws at once, so no
 * half-checked asset comes out. The lists are never cleared, so each file needs a parser of its
 * own.
 */
using System.Numerics;
using System.Text.Json;
using Cleaver.Engine.Core;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Scenes;

/// <summary>
/// Reads one scene or template file and checks it whole: unknown components or members, values of
/// the wrong type and references to nothing are refused with the JSON path of the fault.
/// </summary>
internal sealed class AssetParser
{
    private static readonly string[] RootKeys = ["objects"];
    /// <summary>
    /// A new object key must be added here as well as read in ReadObject, since CheckObject refuses
    /// a key outside this list.
    /// </summary>
    private static readonly string[] ObjectKeys = ["id", "name", "tag", "active", "position", "rotation", "scale", "parent", "components"];

    private readonly AssetLibrary library;
    private readonly bool isTemplate;
    private readonly AssetJsonReader json;
    private readonly ValueReader values;
    /// <summary>
    /// Filled by ReadValue at any depth of lists and judged only in Check, once all ids are known.
    /// </summary>
    private readonly List<ReferenceValue> references = [];
    /// <summary>
    /// One entry for each mention, so a template named twice stands here twice; AssetLibrary skips
    /// repeats when it walks them.
    /// </summary>
    private readonly List<Template> templates = [];

    public AssetParser(AssetLibrary library, string file, bool isTemplate)
    {
        this.library = library;
        this.isTemplate = isTemplate;
        json = new AssetJsonReader(file);
        values = new ValueReader(library, json);
    }

    /// <summary>
    /// The document is disposed on return, so entries must hold finished values and not a
    /// JsonElement that points into it.
    /// </summary>
    public SceneAsset Parse(string text)
    {
        using var document = json.Parse(text);
        var root = document.RootElement;
        json.CheckObject(root, "$", RootKeys);
        var list = json.RequiredArray(root, "objects", "$");
        var objects = new List<ObjectEntry>(list.Length);
        for (var i = 0; i < list.Length; i++)
            objects.Add(ReadObject(list[i], $"$.objects[{i}]"));
        // A scene may be empty, but Check takes objects[0] of a template as its root.
        if (isTemplate && objects.Count == 0)
            throw Fault("$.objects", "a template needs at least its root object");
        return Check(objects);
    }

    /// <summary>
    /// A component target is met by a component of that type or of a subtype; AssetLibrary applies
    /// the same rule to references that leave a template.
    /// </summary>
    internal static bool ObjectCanServe(ObjectEntry obj, Type target) =>
        target == typeof(SceneObject) || target == typeof(Placement) || obj.Components.Any(c => target.IsAssignableFrom(c.Type));

    /// <summary>
    /// The id of a component also serves for its object or placement, but not for another component
    /// beside it.
    /// </summary>
    internal static bool ComponentCanServe(ComponentEntry component, Type target) =>
        target == typeof(SceneObject) || target == typeof(Placement) || target.IsAssignableFrom(component.Type);

    /// <summary>
    /// The order of the steps matters: the loop walk indexes byKey without a test, which holds only
    /// after every parent has been found, and references need both key tables complete.
    /// </summary>
    private SceneAsset Check(List<ObjectEntry> objects)
    {
        var byKey = new Dictionary<string, ObjectEntry>(StringComparer.Ordinal);
        var componentsByKey = new Dictionary<string, ComponentEntry>(StringComparer.Ordinal);
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            // Objects and components share one set of ids. With a component "b" on the first
            // object, a second object called "b" is refused here; a component named like an object
            // already read is refused below.
            if (!byKey.TryAdd(obj.Key, obj) || componentsByKey.ContainsKey(obj.Key))
                throw Fault($"$.objects[{i}].id", $"the id '{Excerpt.Of(obj.Key)}' is used twice");
            for (var c = 0; c < obj.Components.Length; c++)
            {
                var key = obj.Components[c].Key;
                if (key is not null && (byKey.ContainsKey(key) || !componentsByKey.TryAdd(key, obj.Components[c])))
                    throw Fault($"$.objects[{i}].components[{c}].id", $"the id '{Excerpt.Of(key)}' is used twice");
            }
        }
        for (var i = 0; i < objects.Count; i++)
        {
            var parent = objects[i].ParentKey;
            if (parent is null)
            {
                if (isTemplate && i > 0)
                    throw Fault($"$.objects[{i}].parent", "every object of a template but the first needs a parent");
                continue;
            }
            if (!byKey.ContainsKey(parent))
                throw Fault($"$.objects[{i}].parent", $"no object has the id '{Excerpt.Of(parent)}'");
        }
        // Every parent exists now, so the walk up from each object ends at a root or comes round.
        for (var i = 0; i < objects.Count; i++)
        {
            var parent = objects[i].ParentKey;
            // Starting with the object's own key catches an object that is its own parent. For c
            // -> a -> b -> a with c first, the walk adds a and b, meets a again and reports c, the
            // object it started from.
            var seen = new HashSet<string> { objects[i].Key };
            for (var p = parent; p is not null; p = byKey[p].ParentKey)
            {
                if (!seen.Add(p))
                    throw Fault($"$.objects[{i}].parent", "the parents form a loop");
            }
        }
        if (isTemplate && objects[0].ParentKey is not null)
            throw Fault("$.objects[0].parent", "the root of a template has no parent");

        var external = new List<ReferenceValue>();
        foreach (var reference in references)
        {
            bool ok;
            if (byKey.TryGetValue(reference.Key, out var obj))
                ok = ObjectCanServe(obj, reference.Target);
            else if (componentsByKey.TryGetValue(reference.Key, out var component))
                ok = ComponentCanServe(component, reference.Target);
            else if (isTemplate)
            {
                // The id may belong to the scene that copies the template, so it is kept and
                // matched later by AssetLibrary.CheckTemplateReferences.
                external.Add(reference);
                continue;
            }
            else
                throw Fault(reference.Place, $"no object or component has the id '{Excerpt.Of(reference.Key)}'");
            if (!ok)
                throw Fault(reference.Place, $"'{Excerpt.Of(reference.Key)}' has no {reference.Target.Name}");
        }
        // A template passes null because the objects around it are not known yet; AssetLibrary
        // repeats the check with the scene's and the template's objects together.
        SceneNeeds.Check(objects, isTemplate ? null : objects, "the scene", Fault);
        return new SceneAsset(json.File, [.. objects], external, templates);
    }

    private ObjectEntry ReadObject(JsonElement element, string place)
    {
        // Must come first: TryGetProperty below throws InvalidOperationException on an element
        // that is not an object.
        json.CheckObject(element, place, ObjectKeys);
        var key = json.RequiredString(element, "id", place);
        var name = json.OptionalString(element, "name", place) ?? key;
        var tag = TagId.Of(json.OptionalString(element, "tag", place) ?? "Untagged");
        // Left out means active. A written null is not the same as left out: BoolOf refuses it, as
        // StringOf does for name, tag and parent.
        var active = !element.TryGetProperty("active", out var activeElement) || json.BoolOf(activeElement, $"{place}.active");
        var position = element.TryGetProperty("position", out var p) ? values.ReadVector3(p, $"{place}.position") : Vector3.Zero;
        var rotation = element.TryGetProperty("rotation", out var r) ? values.ReadRotation(r, $"{place}.rotation") : Quaternion.Identity;
        var scale = element.TryGetProperty("scale", out var s) ? values.ReadVector3(s, $"{place}.scale") : Vector3.One;
        var parent = json.OptionalString(element, "parent", place);
        var components = new List<ComponentEntry>();
        if (element.TryGetProperty("components", out var list))
        {
            var items = json.ArrayOf(list, $"{place}.components");
            for (var i = 0; i < items.Length; i++)
                components.Add(ReadComponent(items[i], $"{place}.components[{i}]"));
        }
        return new ObjectEntry(key, name, tag, active, position, rotation, scale, parent, [.. components]);
    }

    private ComponentEntry ReadComponent(JsonElement element, string place)
    {
        var typeName = json.RequiredString(element, "type", place);
        if (!library.Registry.TryGet(typeName, out var type))
            throw Fault($"{place}.type", library.Registry.IsAmbiguous(typeName) ? $"more than one component is named '{Excerpt.Of(typeName)}'" : $"unknown component '{Excerpt.Of(typeName)}'");
        var key = json.OptionalString(element, "id", place);
        var members = new List<MemberAssignment>();
        foreach (var property in element.EnumerateObject())
        {
            // These keys belong to the component entry itself, so a member spelled exactly like
            // one of them cannot be set from a file.
            if (property.Name is "type" or "id")
                continue;
            var memberPlace = AssetJsonReader.Child(place, property.Name);
            var member = library.Registry.Member(type, property.Name)
                ?? throw Fault(memberPlace, $"{typeName} has no member '{Excerpt.Of(property.Name)}'");
            var value = ReadValue(property.Value, member.Type, memberPlace);
            // Only constants reach the registered checks, a null reference among them as null;
            // lists and references to an id pass by.
            if (value is ConstantValue constant && library.CheckMember(type, member.Name, constant.Value) is { } fault)
                throw json.Expected(memberPlace, fault, property.Value);
            members.Add(new MemberAssignment(member, value));
        }
        return new ComponentEntry(type, key, [.. members]);
    }

    /// <summary>
    /// Picks the form by the member's declared type, not by the JSON: reference, then list, then
    /// plain value. Lists recurse, so each item is read by the same rules and its place grows an
    /// index, as in "Targets[2]".
    /// </summary>
    private MemberValue ReadValue(JsonElement element, Type type, string place)
    {
        if (IsReferenceType(type))
        {
            if (element.ValueKind == JsonValueKind.Null)
                return new ConstantValue(null);
            // "ref" must be the only key: {"ref": "door"} passes, {"ref": "door", "x": 1} is
            // refused.
            if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty("ref", out var key) || key.ValueKind != JsonValueKind.String
                || element.EnumerateObject().Count() != 1)
                throw json.Expected(place, $"expected a reference {{\"ref\": \"id\"}} to {type.Name}", element);
            var reference = new ReferenceValue(key.GetString()!, type, place);
            references.Add(reference);
            return reference;
        }
        var elementType = ListElementType(type);
        if (elementType is not null)
        {
            var elements = json.ArrayOf(element, place);
            var items = new MemberValue[elements.Length];
            for (var i = 0; i < items.Length; i++)
                items[i] = ReadValue(elements[i], elementType, $"{place}[{i}]");
            return new ListValue(elementType, type.IsArray, items);
        }
        var value = values.Read(element, type, place);
        // List items come through here one by one, so templates inside lists are gathered too.
        if (value is Template template)
            templates.Add(template);
        return new ConstantValue(value);
    }

    /// <summary>
    /// Component itself does not count, only types derived from it.
    /// </summary>
    internal static bool IsReferenceType(Type type) =>
        type == typeof(SceneObject) || type == typeof(Placement) || type.IsSubclassOf(typeof(Component));

    /// <summary>
    /// int[] gives int and List&lt;float&gt; gives float; other collection types give null and are
    /// read as plain values.
    /// </summary>
    private static Type? ListElementType(Type type)
    {
        if (type.IsArray)
            return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return type.GetGenericArguments()[0];
        return null;
    }

    private SceneFileException Fault(string place, string fault) => json.Fault(place, fault);
}
