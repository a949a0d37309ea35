using System.Numerics;
using Raylib_cs;

namespace Cleaver.Desktop.Rendering;

/// <summary>A pixel font drawn at whole-number scales, so that every glyph pixel stays a sharp block.</summary>
internal interface IGlyphFont
{
    /// <summary>Height of a line at scale 1, in pixels.</summary>
    int LineHeight { get; }

    /// <summary>Blank pixels at scale 1 that each advance leaves after its glyph.</summary>
    int Spacing { get; }

    /// <summary>How far the pen moves after <paramref name="c"/> at scale 1, spacing included.</summary>
    int Advance(char c);

    /// <summary>Whether the font has a glyph of its own for <paramref name="c"/>.</summary>
    bool Has(char c);

    void Draw(char c, Vector2 topLeft, int scale, Color tint);
}
