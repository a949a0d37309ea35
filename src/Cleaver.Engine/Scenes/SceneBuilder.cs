/*
 * Turns a checked SceneAsset into live objects in passes over all its entries: make the objects,
 * parent and place them and add their components, assign members, then announce the objects and
 * bring their components to life. The passes share a dictionary from file keys to what was made;
 * Resolve looks references up in it, and Convert fits the target found to the member's type. Each
 * pass counts on the one before being finished for every entry.
 */
using System.Numerics;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Scenes;

/// <summary>
/// Makes the objects of a checked scene or template. Every object, component and member is in
/// place before the first OnCreate runs, so scripts may use their references from OnCreate on.
/// </summary>
internal static class SceneBuilder
{
    public static SceneObject[] Build(Scene scene, SceneAsset asset, bool isTemplate, Vector3 rootPosition = default, Quaternion? rootRotation = null)
    {
        var engine = scene.Engine;
        // A template copy gets a dictionary of its own, so copies with the same keys do not
        // overwrite each other. A scene's keys go into FileKeys, where templates copied later find
        // what they refer to outside themselves.
        var local = isTemplate ? new Dictionary<string, object>(StringComparer.Ordinal) : scene.FileKeys;
        var made = new SceneObject[asset.Objects.Length];
        for (var i = 0; i < made.Length; i++)
        {
            var entry = asset.Objects[i];
            var obj = scene.NewObject(entry.Name, entry.Tag, entry.Active);
            scene.Lifecycle.BeginPopulating(obj);
            made[i] = obj;
            local[entry.Key] = obj;
        }
        // Needs a pass of its own because a parent may stand later in the file than its child.
        for (var i = 0; i < made.Length; i++)
        {
            var entry = asset.Objects[i];
            var obj = made[i];
            if (entry.ParentKey is not null)
                obj.Placement.ReparentLocal(((SceneObject)local[entry.ParentKey]).Placement);
            obj.Placement.LocalPosition = entry.Position;
            obj.Placement.LocalRotation = entry.Rotation;
            obj.Placement.LocalScale = entry.Scale;
            foreach (var componentEntry in entry.Components)
            {
                var component = scene.Engine.ComponentStock.Make(componentEntry.Type);
                obj.Add(component);
                if (componentEntry.Key is not null)
                    local[componentEntry.Key] = component;
            }
        }
        for (var i = 0; i < made.Length; i++)
        {
            var entry = asset.Objects[i];
            for (var c = 0; c < entry.Components.Length; c++)
            {
                // Entry and component are paired by index, so Components must keep the order in
                // which they were added above.
                var component = made[i].Components[c];
                foreach (var assignment in entry.Components[c].Members)
                    assignment.Member.Set(component, Resolve(assignment.Value, local, scene, asset));
            }
        }
        if (isTemplate)
        {
            // The caller's placement replaces the one the file gives the root; without a rotation
            // the root gets identity, not the file's rotation.
            made[0].Placement.Position = rootPosition;
            made[0].Placement.Rotation = rootRotation ?? Quaternion.Identity;
        }
        foreach (var obj in made)
            engine.Observers.ObjectCreated(obj);
        foreach (var obj in made)
            scene.Lifecycle.EndPopulating(obj);
        // ToArray takes a snapshot, since an OnCreate may change the object's components while the
        // loop runs.
        foreach (var obj in made)
        {
            // An earlier OnCreate may have deactivated or destroyed this one already.
            foreach (var component in obj.Components.ToArray())
                scene.Lifecycle.Bring(component);
        }
        return made;
    }

    private static object? Resolve(MemberValue value, Dictionary<string, object> local, Scene scene, SceneAsset asset)
    {
        switch (value)
        {
            case ConstantValue constant:
                return constant.Value;
            case ReferenceValue reference:
                // The asset's own keys come first, so a template's key hides the same key in the
                // scene.
                if (!local.TryGetValue(reference.Key, out var target) && !scene.FileKeys.TryGetValue(reference.Key, out target))
                    throw new InvalidOperationException($"{asset.File}: {reference.Place}: the scene '{scene.Path}' has no object '{reference.Key}'.");
                return Convert(target, reference.Target);
            case ListValue list:
                // The element type is known only at run time, so a typed array is filled first:
                // two floats for a list member make a float array of length 2, then a list copied
                // from it.
                var items = Array.CreateInstance(list.ElementType, list.Items.Length);
                for (var i = 0; i < list.Items.Length; i++)
                    items.SetValue(Resolve(list.Items[i], local, scene, asset), i);
                if (list.IsArray)
                    return items;
                var result = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(list.ElementType))!;
                foreach (var item in items)
                    result.Add(item);
                return result;
            default:
                throw new InvalidOperationException($"Unknown value {value}.");
        }
    }

    private static object? Convert(object target, Type wanted)
    {
        // A key may name an object or a component; both lead to the owning object here, so a
        // reference to a component can fill a SceneObject or Placement member.
        var obj = target as SceneObject ?? ((Component)target).SceneObject;
        if (wanted == typeof(SceneObject))
            return obj;
        if (wanted == typeof(Placement))
            return obj.Placement;
        // The component named by the key wins if it fits, which matters when its object has
        // several of that type; otherwise the object is asked for one.
        return target is Component component && wanted.IsInstanceOfType(component) ? component : obj.Get(wanted);
    }
}
