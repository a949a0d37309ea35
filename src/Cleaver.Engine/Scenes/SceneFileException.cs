using Cleaver.Engine.Core;

namespace Cleaver.Engine.Scenes;

/// <summary>A scene, template or asset file that cannot be used: names the file, the place and the fault, on one line.</summary>
public sealed class SceneFileException(string file, string place, string fault, Exception? inner = null)
    : Exception($"{Excerpt.Of(file)}: {Excerpt.Of(place)}: {Excerpt.OneLine(fault)}", inner)
{
    public string File { get; } = file;

    /// <summary>A JSON path such as <c>$.objects[2].components[0].radius</c>, or a line and position.</summary>
    public string Place { get; } = place;

    public string Fault { get; } = fault;
}
