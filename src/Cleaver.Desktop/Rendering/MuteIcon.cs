using System.Numerics;
using Raylib_cs;

namespace Cleaver.Desktop.Rendering;

/// <summary>A crossed-out speaker in the top-right corner while the sound is off.</summary>
internal static class MuteIcon
{
    public const int Size = 40;
    public const int Margin = 16;

    private static readonly Color Backing = new(0, 0, 0, 150);
    private static readonly Color Speaker = new(255, 244, 226, 255);
    private static readonly Color Cross = new(224, 48, 42, 255);

    /// <summary>Where the icon sits on a picture <paramref name="width"/> wide, <paramref name="top"/> pixels down.</summary>
    public static Rectangle Area(int width, int top = Margin) => new(width - Margin - Size, top, Size, Size);

    public static void Draw(int width, int down = Margin)
    {
        var area = Area(width, down);
        var left = (int)area.X;
        var top = (int)area.Y;
        Raylib.DrawRectangleRounded(new Rectangle(left, top, Size, Size), 0.25f, 4, Backing);
        // The speaker: a box and its cone, pointing right.
        Raylib.DrawRectangle(left + 7, top + 15, 7, 10, Speaker);
        Raylib.DrawTriangle(new Vector2(left + 13, top + 20), new Vector2(left + 22, top + 29), new Vector2(left + 22, top + 11), Speaker);
        Raylib.DrawTriangle(new Vector2(left + 13, top + 20), new Vector2(left + 22, top + 11), new Vector2(left + 13, top + 15), Speaker);
        Raylib.DrawTriangle(new Vector2(left + 13, top + 20), new Vector2(left + 13, top + 25), new Vector2(left + 22, top + 29), Speaker);
        // The cross where the sound would be.
        Raylib.DrawLineEx(new Vector2(left + 25, top + 14), new Vector2(left + 34, top + 26), 3, Cross);
        Raylib.DrawLineEx(new Vector2(left + 34, top + 14), new Vector2(left + 25, top + 26), 3, Cross);
    }
}
