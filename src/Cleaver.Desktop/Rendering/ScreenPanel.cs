using Cleaver.Engine.Interface;
using Raylib_cs;

namespace Cleaver.Desktop.Rendering;

/// <summary>
/// The look the window's own screens share over the game (the name field, the settings, the
/// advert's band and Skip control, the band over a game watched again, the pause and the notes):
/// the shade over the game, the dark panel with its warm edge, and the colours of words on them.
/// </summary>
internal static class ScreenPanel
{
    public static readonly Color Words = new(255, 244, 226, 255);
    public static readonly Color Hint = new(200, 190, 175, 255);
    public static readonly Color Shade = new(0, 0, 0, 170);
    public static readonly Color Face = new(20, 14, 16, 245);
    public static readonly Color Edge = new(200, 120, 60, 255);
    public static readonly Color Focus = new(255, 208, 72, 255);

    /// <summary>Shades the whole picture and draws the panel on it, with its title in a line <paramref name="titleTop"/> below its top.</summary>
    public static void Draw(TextPainter text, int width, int height, Rectangle panel, string title, int titleSize, float titleTop, float titleHeight)
    {
        Raylib.DrawRectangle(0, 0, width, height, Shade);
        Raylib.DrawRectangleRec(panel, Face);
        Raylib.DrawRectangleLinesEx(panel, 3, Edge);
        text.Draw(title, titleSize, TextAlignment.Center, new Rectangle(panel.X, panel.Y + titleTop, panel.Width, titleHeight), Words);
    }
}
