/*
 * Dims the whole picture, then has the TextPainter write centred lines over it, each in a box
 * placed from half the picture's height.
 */
using Cleaver.Engine.Interface;
using Raylib_cs;

namespace Cleaver.Desktop.Rendering;

/// <summary>The shade and words over a paused game, below the middle, where the countdown's digit is not.</summary>
internal sealed class PauseOverlay(TextPainter text)
{
    private static readonly Color Shade = new(0, 0, 0, 150);
    private static readonly Color Words = ScreenPanel.Words;
    private static readonly Color Hint = ScreenPanel.Hint;

    public void Draw(int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, Shade);
        text.Draw("Paused", 64, TextAlignment.Center, new Rectangle(0, height / 2f + 20, width, 80), Words);
        text.Draw("Esc, P or click to go on", 24, TextAlignment.Center, new Rectangle(0, height / 2f + 105, width, 40), Hint);
        // This box starts 5 pixels inside the one above, but text is centred in each, so the two
        // lines' middles stay 30 pixels apart.
        text.Draw("(a click only goes on: it presses no button)", 18, TextAlignment.Center, new Rectangle(0, height / 2f + 140, width, 30), Hint);
        text.Draw("S: settings", 24, TextAlignment.Center, new Rectangle(0, height / 2f + 180, width, 40), Words);
    }
}
