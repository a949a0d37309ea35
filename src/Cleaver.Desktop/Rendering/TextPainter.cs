using System.Numerics;
using Cleaver.Engine.Interface;
using Raylib_cs;

namespace Cleaver.Desktop.Rendering;

/// <summary>
/// Draws interface texts with a pixel font at whole-number scales. A number asked for at least
/// as tall as the big digits (the countdown, the kill counter) is drawn in the big digits.
/// </summary>
internal sealed class TextPainter(IGlyphFont font, IGlyphFont? digits = null)
{
    public IGlyphFont Font { get; } = font;

    /// <summary>
    /// Draws <paramref name="text"/> in a rectangle given top-down, line by line, aligned and centred
    /// vertically; with <paramref name="fit"/>, a line too wide for the rectangle at a smaller scale.
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, int fontSize, TextAlignment alignment, Rectangle rect, Color tint, bool fit = false)
    {
        var face = FaceFor(text, fontSize);
        var scale = TextLayout.ScaleFor(fontSize, face.LineHeight);
        if (fit)
            scale = TextLayout.FittingScale(text, face, scale, rect.Width);

        var lineHeight = face.LineHeight * scale;
        var y = TextLayout.BlockTop(rect.Y, rect.Height, TextLayout.LineCount(text), lineHeight);
        while (true)
        {
            var end = text.IndexOf('\n');
            var line = end < 0 ? text : text[..end];
            var x = TextLayout.LineLeft(alignment, rect.X, rect.Width, TextLayout.LineWidth(line, face) * scale);
            foreach (var c in line)
            {
                face.Draw(c, new Vector2(x, y), scale, tint);
                x += face.Advance(c) * scale;
            }
            if (end < 0)
                break;
            text = text[(end + 1)..];
            y += lineHeight;
        }
    }

    /// <summary>The font a text is drawn in.</summary>
    public IGlyphFont FaceFor(ReadOnlySpan<char> text, int fontSize) =>
        digits is not null && fontSize >= digits.LineHeight && AllIn(text, digits) ? digits : Font;

    private static bool AllIn(ReadOnlySpan<char> text, IGlyphFont face)
    {
        foreach (var c in text)
        {
            if (!face.Has(c) || c == ' ')
                return false;
        }
        return !text.IsEmpty;
    }
}
