namespace Cleaver.Engine.Rendering;

/// <summary>The project's drawing layers, back to front, by index.</summary>
public sealed class DrawingLayers(IReadOnlyList<string> names)
{
    public IReadOnlyList<string> Names { get; } = names;

    /// <summary>The index of a layer; an unknown name throws, since it is a fault of the project.</summary>
    public int IdOf(string name)
    {
        var id = IndexOf(name);
        return id >= 0 ? id : throw new ArgumentException($"No drawing layer named '{name}' in the project.", nameof(name));
    }

    public string NameOf(int id) => (uint)id < (uint)Names.Count ? Names[id] : throw new ArgumentOutOfRangeException(nameof(id), $"No drawing layer {id}.");

    /// <summary>What a file's value for <see cref="Sprite.Layer"/> lacks, or null when the project has that layer.</summary>
    public string? NameFault(object? value) =>
        value is string name && IndexOf(name) >= 0 ? null : $"expected one of the project's drawing layers {string.Join(", ", Names)}";

    /// <summary>What a file's value for <see cref="Sprite.LayerId"/> lacks, or null when it numbers a layer.</summary>
    public string? IdFault(object? value) =>
        value is int id && (uint)id < (uint)Names.Count ? null : $"expected the number of one of the project's {Names.Count} drawing layers, from 0 to {Names.Count - 1}";

    private int IndexOf(string name)
    {
        for (var i = 0; i < Names.Count; i++)
        {
            if (Names[i] == name)
                return i;
        }
        return -1;
    }
}
