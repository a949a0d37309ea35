namespace Cleaver.Engine.Animation;

/// <summary>An animation controller asset: parameters, states with sprite clips, transitions.</summary>
public sealed class AnimatorController(string path)
{
    public string Path { get; } = path;

    public override string ToString() => Path;
}
