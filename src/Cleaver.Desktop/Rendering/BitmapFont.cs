/*
 * Draws each character by finding its cell in a grid atlas and handing that part of the texture to
 * Raylib as a scaled rectangle. Load checks the picture, reads the grid from the optional JSON and
 * uploads the texture only after both, so a bad description leaves nothing on the GPU to free. The
 * finished font owns the texture until Dispose.
 */
using System.Numerics;
using Cleaver.Engine.Files;
using Raylib_cs;

namespace Cleaver.Desktop.Rendering;

/// <summary>The project's bitmap font: one atlas texture cut into a grid of equal cells.</summary>
internal sealed class BitmapFont(Texture2D atlas, FontMetrics metrics) : IGlyphFont, IDisposable
{
    /// <summary>The small font for every text.</summary>
    public const string TextFont = "Assets/_MyAssets/Sprites/Font/font";

    /// <summary>The big outlined digits of the countdown and the kill counter.</summary>
    public const string DigitFont = "Assets/_MyAssets/Sprites/Font/digits_big";

    /// <summary>
    /// Integer division counts whole rows only: an atlas 50 pixels high with 8-pixel cells and 16
    /// columns has 6 rows, so 96 cells.
    /// </summary>
    private readonly int glyphCount = metrics.Columns * (atlas.Height / metrics.CellHeight);

    public int LineHeight => metrics.CellHeight;

    public int Spacing => Math.Max(0, metrics.Advance - metrics.GlyphWidth);

    public int Advance(char c) => metrics.Advance;

    /// <summary>
    /// As a uint, CellOf's -1 becomes huge, so one comparison rejects both a missing glyph and a
    /// cell past the atlas's end.
    /// </summary>
    public bool Has(char c) => c == ' ' || (uint)metrics.CellOf(c) < (uint)glyphCount;

    public void Draw(char c, Vector2 topLeft, int scale, Color tint)
    {
        var index = metrics.CellOf(c);
        if (index < 0 || index >= glyphCount)
            index = metrics.CellOf('?');
        // Tested again because the atlas may lack '?' too; the character is then skipped.
        if (c == ' ' || index < 0 || index >= glyphCount)
            return;
        // With 16 columns of 8x8 cells from character 32, 'A' is cell 33: column 1, row 2, so its
        // source starts at (8, 16).
        var source = new Rectangle(index % metrics.Columns * metrics.CellWidth, index / metrics.Columns * metrics.CellHeight, metrics.CellWidth, metrics.CellHeight);
        var dest = new Rectangle(topLeft.X, topLeft.Y, metrics.CellWidth * scale, metrics.CellHeight * scale);
        Raylib.DrawTexturePro(atlas, source, dest, Vector2.Zero, 0, tint);
    }

    /// <summary>The font <paramref name="assetPath"/> under <paramref name="assetRoot"/>, or null when its picture is missing or unreadable.</summary>
    public static BitmapFont? Load(string assetRoot, string assetPath, Action<string> warn)
    {
        var png = Path.Combine(assetRoot, assetPath + ".png");
        var json = Path.Combine(assetRoot, assetPath + ".json");
        if (!BoundedFile.MayHandOver(png, FileKind.Picture))
            return null;
        FontMetrics metrics;
        try
        {
            metrics = File.Exists(json) ? FontMetrics.Parse(BoundedFile.ReadText(json, FileKind.Font), assetPath + ".json") : FontMetrics.Default;
        }
        catch (FormatException e)
        {
            warn($"{e.Message}; the font is not used");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"{assetPath}.json: {e.Message}; the font is not used");
            return null;
        }
        var texture = Raylib.LoadTexture(png);
        if (!Raylib.IsTextureValid(texture))
        {
            warn($"{assetPath}.png could not be read; the font is not used");
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return new BitmapFont(texture, metrics);
    }

    public void Dispose() => Raylib.UnloadTexture(atlas);
}
