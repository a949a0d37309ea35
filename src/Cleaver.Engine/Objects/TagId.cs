using System.Collections.Concurrent;

namespace Cleaver.Engine.Objects;

/// <summary>
/// A tag interned to a small number once, so that per-frame look-ups and comparisons are index
/// and integer work, never string work. Id 0 is "Untagged".
/// </summary>
public readonly record struct TagId(int Value)
{
    private static readonly ConcurrentDictionary<string, TagId> ByName = new(StringComparer.Ordinal);
    private static readonly List<string> Names = ["Untagged"];
    private static readonly Lock Gate = new();

    public static readonly TagId Untagged = new(0);

    static TagId() => ByName["Untagged"] = Untagged;

    public static TagId Of(string name)
    {
        if (string.IsNullOrEmpty(name))
            return Untagged;
        if (ByName.TryGetValue(name, out var id))
            return id;
        lock (Gate)
        {
            if (ByName.TryGetValue(name, out id))
                return id;
            id = new TagId(Names.Count);
            Names.Add(name);
            ByName[name] = id;
            return id;
        }
    }

    public string Name
    {
        get
        {
            lock (Gate)
                return Names[Value];
        }
    }

    public override string ToString() => Name;
}
