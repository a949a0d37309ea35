using Cleaver.Engine.Interface;
using Raylib_cs;

namespace Cleaver.Desktop.Rendering;

/// <summary>A short line over the game for a few seconds of the window's own time (it shows while the game is paused too).</summary>
internal sealed class ScreenNote(TextPainter text)
{
    public const double ShowSeconds = 3;
    private const int FontSize = 16;

    private static readonly Color Shade = ScreenPanel.Shade;
    private static readonly Color Words = ScreenPanel.Words;

    private string line = "";
    private double until;

    public void Show(string note, double now)
    {
        line = note;
        until = now + ShowSeconds;
    }

    /// <summary>Draws the note under the kill counter while it lasts.</summary>
    public void Draw(int width, double now)
    {
        if (now >= until || line.Length == 0)
            return;
        var face = text.FaceFor(line, FontSize);
        var scale = TextLayout.ScaleFor(FontSize, face.LineHeight);
        var lineWidth = TextLayout.LineWidth(line, face) * scale;
        var box = new Rectangle((width - lineWidth) / 2f - 10, 84, lineWidth + 20, face.LineHeight * scale + 12);
        Raylib.DrawRectangleRec(box, Shade);
        text.Draw(line, FontSize, TextAlignment.Center, box, Words);
    }
}
