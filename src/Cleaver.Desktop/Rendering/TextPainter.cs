using System.Numerics;
using Cleaver.Engine.Interface;
using Raylib_cs;

namespace Cleaver.Desktop.Rendering;

/// <summary>Draws interface texts with a pixel font at whole-number scales.</summary>
internal sealed class TextPainter(IGlyphFont font)
{
    public IGlyphFont Font { get; } = font;

    /// <summary>Draws <paramref name="text"/> in a rectangle given top-down, line by line, aligned and centred vertically.</summary>
    public void Draw(ReadOnlySpan<char> text, int fontSize, TextAlignment alignment, Rectangle rect, Color tint)
    {
        var scale = TextLayout.ScaleFor(fontSize, Font.LineHeight);
        var lineHeight = Font.LineHeight * scale;
        var y = TextLayout.BlockTop(rect.Y, rect.Height, TextLayout.LineCount(text), lineHeight);
        while (true)
        {
            var end = text.IndexOf('\n');
            var line = end < 0 ? text : text[..end];
            var x = TextLayout.LineLeft(alignment, rect.X, rect.Width, TextLayout.LineWidth(line, Font) * scale);
            foreach (var c in line)
            {
                Font.Draw(c, new Vector2(x, y), scale, tint);
                x += Font.Advance(c) * scale;
            }
            if (end < 0)
                break;
            text = text[(end + 1)..];
            y += lineHeight;
        }
    }
}
