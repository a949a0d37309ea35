using System.Numerics;
using Raylib_cs;

namespace Cleaver.Desktop.Watching;

/// <summary>
/// Where the band over a watched game lies: a strip along the top of the game's screen, the
/// words on the left, the pause, speed and close buttons on the right. Rectangles in game
/// pixels from the top-left, as the picture is drawn.
/// </summary>
internal readonly record struct ReplayBand(int ScreenWidth)
{
    public const int Height = 30;
    public const int FontSize = 16;
    private const int ButtonWidth = 44;
    private const int ButtonHeight = 24;
    private const int Gap = 6;

    public static readonly BandButton[] Buttons = [BandButton.Pause, BandButton.Speed1, BandButton.Speed2, BandButton.Speed4, BandButton.Close];

    public Rectangle Strip => new(0, 0, ScreenWidth, Height);

    /// <summary>The room the words have, left of the buttons.</summary>
    public Rectangle Words => new(12, 0, RectOf(Buttons[0]).X - 24, Height);

    public Rectangle RectOf(BandButton button)
    {
        var fromRight = Buttons.Length - Array.IndexOf(Buttons, button);
        // The close button stands apart from the others.
        var x = ScreenWidth - Gap - fromRight * (ButtonWidth + Gap) - (button == BandButton.Close ? 0 : 2 * Gap);
        return new Rectangle(x, (Height - ButtonHeight) / 2f, ButtonWidth, ButtonHeight);
    }

    /// <summary>The button under a point (top-left game pixels), or <see cref="BandButton.None"/>.</summary>
    public BandButton At(Vector2 point)
    {
        foreach (var button in Buttons)
        {
            var rect = RectOf(button);
            if (point.X >= rect.X && point.X < rect.X + rect.Width && point.Y >= rect.Y && point.Y < rect.Y + rect.Height)
                return button;
        }
        return BandButton.None;
    }

    /// <summary>Whether a point falls on the strip (on a button or between them).</summary>
    public bool OnStrip(Vector2 point) => point.Y >= 0 && point.Y < Height;

    public static string Label(BandButton button, bool paused) => button switch
    {
        BandButton.Pause => paused ? ">" : "II",
        BandButton.Speed1 => "\u00d71",
        BandButton.Speed2 => "\u00d72",
        BandButton.Speed4 => "\u00d74",
        BandButton.Close => "X",
        _ => "",
    };

    public static int? SpeedOf(BandButton button) => button switch
    {
        BandButton.Speed1 => 1,
        BandButton.Speed2 => 2,
        BandButton.Speed4 => 4,
        _ => null,
    };
}
