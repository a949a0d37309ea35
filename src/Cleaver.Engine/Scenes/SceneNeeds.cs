using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Scenes;

/// <summary>
/// Checks a scene's (or a template's) scripts for what their types say they need: each component on
/// the script's own object, and an active object of each tag among <c>providers</c>. A lack is
/// refused with the script's place, naming the object, the script and what is missing.
/// </summary>
internal static class SceneNeeds
{
    /// <param name="providers">The objects that may carry the tags; null to leave tags for the scene that copies a template.</param>
    /// <param name="lacking">Who lacks a tag, in the message: "the scene", "the scene Assets/…".</param>
    public static void Check(IReadOnlyList<ObjectEntry> objects, IReadOnlyList<ObjectEntry>? providers, string lacking, Func<string, string, SceneFileException> fault)
    {
        HashSet<TagId>? active = null;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            for (var c = 0; c < obj.Components.Length; c++)
            {
                var needs = ScriptNeeds.Of(obj.Components[c].Type);
                if (!needs.Any)
                    continue;
                var place = $"$.objects[{i}].components[{c}]";
                var script = obj.Components[c].Type.Name;
                foreach (var type in needs.Components)
                {
                    if (!obj.Components.Any(e => e.Type.IsAssignableTo(type)))
                        throw fault(place, $"{script} on '{obj.Name}' needs {ScriptNeeds.ComponentWords(type)}, which it lacks");
                }
                if (providers is null)
                    continue;
                active ??= ActiveTags(providers);
                for (var t = 0; t < needs.Tags.Length; t++)
                {
                    if (!active.Contains(needs.Tags[t]))
                        throw fault(place, $"{script} on '{obj.Name}' needs {ScriptNeeds.TagWords(needs.TagNames[t])}, which {lacking} lacks");
                }
            }
        }
    }

    // An object is active when it and every parent above it are.
    private static HashSet<TagId> ActiveTags(IReadOnlyList<ObjectEntry> objects)
    {
        var byKey = new Dictionary<string, ObjectEntry>(StringComparer.Ordinal);
        foreach (var obj in objects)
            byKey.TryAdd(obj.Key, obj);
        var tags = new HashSet<TagId>();
        foreach (var obj in objects)
        {
            // Parent loops were refused when the file was read.
            var shown = true;
            for (var o = obj; o is not null; o = o.ParentKey is { } p ? byKey.GetValueOrDefault(p) : null)
                shown &= o.Active;
            if (shown)
                tags.Add(obj.Tag);
        }
        return tags;
    }
}
