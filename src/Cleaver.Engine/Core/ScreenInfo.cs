namespace Cleaver.Engine.Core;

/// <summary>The game's screen in pixels, as the host presents it; interface coordinates use it.</summary>
public sealed class ScreenInfo
{
    public int Width { get; internal set; } = 960;

    public int Height { get; internal set; } = 540;

    /// <summary>Dots per inch; 96 where the platform does not tell.</summary>
    public float Dpi { get; internal set; } = 96f;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Screen size {width}x{height} must be positive.");
        Width = width;
        Height = height;
    }
}
