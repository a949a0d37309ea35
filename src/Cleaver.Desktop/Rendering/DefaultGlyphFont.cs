/*
 * Serves Raylib's built-in font as an IGlyphFont; the window must be open before one is
 * constructed, as Raylib loads that font with it.
 */
using System.Numerics;
using Raylib_cs;

namespace Cleaver.Desktop.Rendering;

/// <summary>Raylib's built-in pixel font, point-filtered, for when the project font is missing.</summary>
internal sealed unsafe class DefaultGlyphFont : IGlyphFont
{
    private readonly Font font;

    public DefaultGlyphFont()
    {
        font = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Point);
    }

    public int LineHeight => font.BaseSize;

    public int Spacing => 1;

    public int Advance(char c)
    {
        var index = Raylib.GetGlyphIndex(font, c);
        var advance = font.Glyphs[index].AdvanceX;
        // A glyph with no advance of its own uses its atlas width; Spacing is added either way,
        // matching what TextLayout.LineWidth takes off the end.
        return (advance > 0 ? advance : (int)font.Recs[index].Width) + Spacing;
    }

    public bool Has(char c) => c is >= ' ' and <= '~';

    public void Draw(char c, Vector2 topLeft, int scale, Color tint)
    {
        if (c != ' ')
            Raylib.DrawTextCodepoint(font, c, topLeft, font.BaseSize * scale, tint);
    }
}
