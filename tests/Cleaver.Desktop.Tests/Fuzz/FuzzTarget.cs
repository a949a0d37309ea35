namespace Cleaver.Desktop.Tests.Fuzz;

/// <summary>A real file of the game to mutate, and what loads it.</summary>
/// <param name="File">The file, from the asset root (or a name of its own for files outside the assets).</param>
/// <param name="Scene">For asset files: the scene whose loading reads the file.</param>
public sealed record FuzzTarget(string Name, string File, FuzzLoader Loader, string? Scene = null)
{
    public override string ToString() => Name;
}

public enum FuzzLoader
{
    Asset,
    Project,
    Settings,
    InputScript,
}
