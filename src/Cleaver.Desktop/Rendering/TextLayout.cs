using Cleaver.Engine.Interface;

namespace Cleaver.Desktop.Rendering;

/// <summary>Where the lines of a text go inside its rectangle, in whole pixels.</summary>
internal static class TextLayout
{
    /// <summary>The whole-number scale whose line height comes nearest to <paramref name="fontSize"/>; at least 1.</summary>
    public static int ScaleFor(int fontSize, int lineHeight) =>
        Math.Max(1, (int)MathF.Round(fontSize / (float)lineHeight, MidpointRounding.AwayFromZero));

    /// <summary>Width of one line at scale 1, without the spacing after its last glyph.</summary>
    public static int LineWidth(ReadOnlySpan<char> line, IGlyphFont font)
    {
        if (line.IsEmpty)
            return 0;
        var width = 0;
        foreach (var c in line)
            width += font.Advance(c);
        return width - font.Spacing;
    }

    /// <summary><paramref name="scale"/>, or the largest smaller one (at least 1) at which the widest line fits <paramref name="width"/>.</summary>
    public static int FittingScale(ReadOnlySpan<char> text, IGlyphFont font, int scale, float width)
    {
        var widest = 0;
        foreach (var line in text.Split('\n'))
            widest = Math.Max(widest, LineWidth(text[line], font));
        while (scale > 1 && widest * scale > width)
            scale--;
        return scale;
    }

    public static int LineCount(ReadOnlySpan<char> text) => text.Count('\n') + 1;

    /// <summary>The left edge of a line of <paramref name="lineWidth"/> pixels in a rectangle, by alignment.</summary>
    public static float LineLeft(TextAlignment alignment, float rectLeft, float rectWidth, float lineWidth) => alignment switch
    {
        TextAlignment.Left => MathF.Round(rectLeft),
        TextAlignment.Right => MathF.Round(rectLeft + rectWidth - lineWidth),
        _ => MathF.Round(rectLeft + (rectWidth - lineWidth) / 2),
    };

    /// <summary>The top of the first line, the block of lines centred in the rectangle (top-down pixels).</summary>
    public static float BlockTop(float rectTop, float rectHeight, int lines, float scaledLineHeight) =>
        MathF.Round(rectTop + (rectHeight - lines * scaledLineHeight) / 2);
}
