namespace Cleaver.Engine.Audio;

/// <summary>A sound file (WAV) with its length, read from its header when loaded.</summary>
public sealed class SoundClip(string path, double seconds)
{
    /// <summary>The asset path without suffix, e.g. "Assets/_MyAssets/Sounds/hit".</summary>
    public string Path { get; } = path;

    public double Seconds { get; } = seconds;

    public string Name => System.IO.Path.GetFileName(Path);

    public override string ToString() => Path;
}
