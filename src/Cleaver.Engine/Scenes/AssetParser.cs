using System.Numerics;
using System.Text.Json;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Scenes;

/// <summary>
/// Reads one scene or template file and checks it whole: unknown components or members, values of
/// the wrong type and references to nothing are refused with the JSON path of the fault.
/// </summary>
internal sealed class AssetParser(AssetLibrary library, string file, bool isTemplate)
{
    private static readonly HashSet<string> ObjectKeys = ["id", "name", "tag", "active", "position", "rotation", "scale", "parent", "components"];

    private readonly List<ReferenceValue> references = [];
    private readonly List<Template> templates = [];
    private readonly ValueReader values = new(library, file);

    public SceneAsset Parse(string json)
    {
        using var document = AssetJson.Parse(json, file);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw Fault("$", "expected an object with \"objects\"");
        foreach (var property in root.EnumerateObject())
        {
            if (property.Name != "objects")
                throw Fault($"$.{property.Name}", "unknown key");
        }
        if (!root.TryGetProperty("objects", out var list) || list.ValueKind != JsonValueKind.Array)
            throw Fault("$.objects", "expected an array of objects");
        var objects = new List<ObjectEntry>();
        var index = 0;
        foreach (var element in list.EnumerateArray())
            objects.Add(ReadObject(element, $"$.objects[{index++}]"));
        if (isTemplate && objects.Count == 0)
            throw Fault("$.objects", "a template needs at least its root object");
        return Check(objects);
    }

    internal static bool ObjectCanServe(ObjectEntry obj, Type target) =>
        target == typeof(SceneObject) || target == typeof(Placement) || obj.Components.Any(c => target.IsAssignableFrom(c.Type));

    internal static bool ComponentCanServe(ComponentEntry component, Type target) =>
        target == typeof(SceneObject) || target == typeof(Placement) || target.IsAssignableFrom(component.Type);

    private SceneAsset Check(List<ObjectEntry> objects)
    {
        var byKey = new Dictionary<string, ObjectEntry>(StringComparer.Ordinal);
        var componentsByKey = new Dictionary<string, ComponentEntry>(StringComparer.Ordinal);
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!byKey.TryAdd(obj.Key, obj) || componentsByKey.ContainsKey(obj.Key))
                throw Fault($"$.objects[{i}].id", $"the id '{obj.Key}' is used twice");
            for (var c = 0; c < obj.Components.Length; c++)
            {
                var key = obj.Components[c].Key;
                if (key is not null && (byKey.ContainsKey(key) || !componentsByKey.TryAdd(key, obj.Components[c])))
                    throw Fault($"$.objects[{i}].components[{c}].id", $"the id '{key}' is used twice");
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
                throw Fault($"$.objects[{i}].parent", $"no object has the id '{parent}'");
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
                external.Add(reference);
                continue;
            }
            else
                throw Fault(reference.Place, $"no object or component has the id '{reference.Key}'");
            if (!ok)
                throw Fault(reference.Place, $"'{reference.Key}' has no {reference.Target.Name}");
        }
        return new SceneAsset(file, [.. objects], external, templates);
    }

    private ObjectEntry ReadObject(JsonElement element, string place)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Fault(place, "expected an object");
        foreach (var property in element.EnumerateObject())
        {
            if (!ObjectKeys.Contains(property.Name))
                throw Fault($"{place}.{property.Name}", "unknown key");
        }
        var key = RequiredString(element, "id", place);
        var name = OptionalString(element, "name", place) ?? key;
        var tag = TagId.Of(OptionalString(element, "tag", place) ?? "Untagged");
        var active = !element.TryGetProperty("active", out var activeElement) || values.ReadBool(activeElement, $"{place}.active");
        var position = element.TryGetProperty("position", out var p) ? values.ReadVector3(p, $"{place}.position") : Vector3.Zero;
        var rotation = element.TryGetProperty("rotation", out var r) ? values.ReadRotation(r, $"{place}.rotation") : Quaternion.Identity;
        var scale = element.TryGetProperty("scale", out var s) ? values.ReadVector3(s, $"{place}.scale") : Vector3.One;
        var parent = OptionalString(element, "parent", place);
        var components = new List<ComponentEntry>();
        if (element.TryGetProperty("components", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array)
                throw Fault($"{place}.components", "expected an array");
            var index = 0;
            foreach (var component in list.EnumerateArray())
                components.Add(ReadComponent(component, $"{place}.components[{index++}]"));
        }
        return new ObjectEntry(key, name, tag, active, position, rotation, scale, parent, [.. components]);
    }

    private ComponentEntry ReadComponent(JsonElement element, string place)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Fault(place, "expected an object");
        var typeName = RequiredString(element, "type", place);
        if (!library.Registry.TryGet(typeName, out var type))
            throw Fault($"{place}.type", library.Registry.IsAmbiguous(typeName) ? $"more than one component is named '{typeName}'" : UnknownType(typeName));
        var key = OptionalString(element, "id", place);
        var members = new List<MemberAssignment>();
        foreach (var property in element.EnumerateObject())
        {
            if (property.Name is "type" or "id")
                continue;
            var memberPlace = $"{place}.{property.Name}";
            var member = library.Registry.Member(type, property.Name)
                ?? throw Fault(memberPlace, $"{typeName} has no member '{property.Name}'{FormerNames.Hint(FormerNames.Members, property.Name)}");
            members.Add(new MemberAssignment(member, ReadValue(property.Value, member.Type, memberPlace)));
        }
        return new ComponentEntry(type, key, [.. members]);
    }

    private static string UnknownType(string typeName) =>
        FormerNames.ComponentTypes.TryGetValue(typeName, out var now)
            ? $"unknown component type \"{typeName}\" (now \"{now}\")"
            : $"unknown component '{typeName}'";

    private MemberValue ReadValue(JsonElement element, Type type, string place)
    {
        if (IsReferenceType(type))
        {
            if (element.ValueKind == JsonValueKind.Null)
                return new ConstantValue(null);
            if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty("ref", out var key) || key.ValueKind != JsonValueKind.String
                || element.EnumerateObject().Count() != 1)
                throw Fault(place, $"expected a reference {{\"ref\": \"id\"}} to {type.Name}");
            var reference = new ReferenceValue(key.GetString()!, type, place);
            references.Add(reference);
            return reference;
        }
        var elementType = ListElementType(type);
        if (elementType is not null)
        {
            if (element.ValueKind != JsonValueKind.Array)
                throw Fault(place, "expected an array");
            var items = new List<MemberValue>();
            var index = 0;
            foreach (var item in element.EnumerateArray())
                items.Add(ReadValue(item, elementType, $"{place}[{index++}]"));
            return new ListValue(elementType, type.IsArray, [.. items]);
        }
        var value = values.Read(element, type, place);
        if (value is Template template)
            templates.Add(template);
        return new ConstantValue(value);
    }

    internal static bool IsReferenceType(Type type) =>
        type == typeof(SceneObject) || type == typeof(Placement) || type.IsSubclassOf(typeof(Component));

    private static Type? ListElementType(Type type)
    {
        if (type.IsArray)
            return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return type.GetGenericArguments()[0];
        return null;
    }

    private string RequiredString(JsonElement element, string name, string place) =>
        OptionalString(element, name, place) ?? throw Fault($"{place}.{name}", "missing");

    private string? OptionalString(JsonElement element, string name, string place)
    {
        if (!element.TryGetProperty(name, out var value))
            return null;
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(value.GetString()))
            throw Fault($"{place}.{name}", "expected a non-empty string");
        return value.GetString();
    }

    private SceneFileException Fault(string place, string fault) => new(file, place, fault);
}
