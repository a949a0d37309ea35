namespace Cleaver.Engine.Scenes;

/// <summary>
/// A template file: objects that scripts copy at run time. The first object is the root; the
/// others hang under it. References that the template does not resolve itself are looked up
/// among the objects of the scene it is copied into.
/// </summary>
public sealed class Template
{
    internal Template(string path) => Path = path;

    /// <summary>The path the template was named by, without the file suffix.</summary>
    public string Path { get; }

    internal SceneAsset Asset { get; set; } = null!;

    public override string ToString() => Path;
}
