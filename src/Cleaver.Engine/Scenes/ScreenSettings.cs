/*
 * Holds the project file's screen section; settings left out keep these defaults.
 */
namespace Cleaver.Engine.Scenes;

public sealed class ScreenSettings
{
    public int Width { get; set; } = 960;

    public int Height { get; set; } = 540;

    public float PixelsPerUnit { get; set; } = 32;
}
