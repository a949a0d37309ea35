namespace Cleaver.Engine.Rendering;

/// <summary>The project's drawing layers, back to front, by index.</summary>
public sealed class DrawingLayers(IReadOnlyList<string> names)
{
    public IReadOnlyList<string> Names { get; } = names;

    /// <summary>The index of a layer; an unknown name throws, since it is a fault of the project.</summary>
    public int IdOf(string name)
    {
        for (var i = 0; i < Names.Count; i++)
        {
            if (Names[i] == name)
                return i;
        }
        throw new ArgumentException($"No drawing layer named '{name}' in the project.", nameof(name));
    }

    public string NameOf(int id) => (uint)id < (uint)Names.Count ? Names[id] : throw new ArgumentOutOfRangeException(nameof(id), $"No drawing layer {id}.");
}
