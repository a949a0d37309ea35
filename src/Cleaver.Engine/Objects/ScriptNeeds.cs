using System.Collections.Concurrent;
using System.Reflection;

namespace Cleaver.Engine.Objects;

/// <summary>
/// What a script type says it needs (<see cref="NeedsComponentAttribute"/>,
/// <see cref="NeedsTaggedAttribute"/>), read once per type; checked when a scene loads and, for a
/// need that goes away later, before each of the script's frames.
/// </summary>
internal sealed class ScriptNeeds
{
    private static readonly ConcurrentDictionary<Type, ScriptNeeds> Cache = new();

    public static readonly ScriptNeeds None = new([], []);

    private ScriptNeeds(Type[] components, string[] tags)
    {
        Components = components;
        TagNames = tags;
        // Loops rather than queries: needs are read while a scene is read, often as a process starts.
        Tags = new TagId[tags.Length];
        tagWords = new string[tags.Length];
        for (var i = 0; i < tags.Length; i++)
        {
            Tags[i] = TagId.Of(tags[i]);
            tagWords[i] = TagWords(tags[i]);
        }
        componentWords = new string[components.Length];
        for (var i = 0; i < components.Length; i++)
            componentWords[i] = ComponentWords(components[i]);
    }

    private readonly string[] componentWords;
    private readonly string[] tagWords;

    public Type[] Components { get; }

    public string[] TagNames { get; }

    public TagId[] Tags { get; }

    public bool Any => Components.Length > 0 || Tags.Length > 0;

    public static ScriptNeeds Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        // Most types need nothing: asked without making the attributes, which takes far longer in a fresh process.
        if (!t.IsDefined(typeof(NeedsComponentAttribute), inherit: true) && !t.IsDefined(typeof(NeedsTaggedAttribute), inherit: true))
            return None;
        var components = t.GetCustomAttributes<NeedsComponentAttribute>(inherit: true).Select(a => a.Type).Distinct().ToArray();
        var tags = t.GetCustomAttributes<NeedsTaggedAttribute>(inherit: true).Select(a => a.Tag).Distinct().ToArray();
        return components.Length == 0 && tags.Length == 0 ? None : new ScriptNeeds(components, tags);
    });

    /// <summary>What of this is missing for <paramref name="script"/> now, in words, or null when all is there.</summary>
    public string? Missing(Script script)
    {
        for (var i = 0; i < Components.Length; i++)
        {
            if (script.SceneObject.Get(Components[i]) is null)
                return componentWords[i];
        }
        for (var i = 0; i < Tags.Length; i++)
        {
            if (script.OwnScene?.FindTagged(Tags[i]) is null)
                return tagWords[i];
        }
        return null;
    }

    public static string ComponentWords(Type type) => $"a {type.Name} on its object";

    public static string TagWords(string tag) => $"an active object tagged \"{tag}\"";
}
