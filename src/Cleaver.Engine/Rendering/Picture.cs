using System.Numerics;

namespace Cleaver.Engine.Rendering;

/// <summary>A picture file (PNG) with its size in pixels, read from its header when loaded.</summary>
public sealed class Picture(string path, int width, int height)
{
    /// <summary>The asset path without suffix, e.g. "Assets/_MyAssets/Sprites/Axe".</summary>
    public string Path { get; } = path;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>The pivot as a fraction of the size, from the bottom-left.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>The size a PNG file's first 24 bytes tell, or null when they are not a PNG's.</summary>
    public static (int Width, int Height)? SizeOfPng(ReadOnlySpan<byte> header) => PictureLoader.SizeOf(header);

    /// <summary>
    /// What the host keeps with the picture to draw it (a window: where its pixels are on the GPU),
    /// so that drawing a sprite needs no look-up; the engine never reads it.
    /// </summary>
    public object? HostData { get; set; }

    public override string ToString() => Path;
}
