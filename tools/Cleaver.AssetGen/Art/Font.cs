/*
 * Turns the glyph table into two images, each with a JSON description. Glyph reads and checks a
 * table entry, and Atlas, DrawText and BigDigit all draw from the bits it returns. A glyph's cell
 * follows from its place in ASCII and then in Extras, so a new extra belongs at the end or later
 * ones move. The JSON is written from the same constants that size the images, which keeps the two
 * in step.
 */
using System.Text;
using Cleaver.AssetGen.Imaging;
using Cleaver.AssetGen.Output;

namespace Cleaver.AssetGen.Art;

/// <summary>
/// The bitmap font atlas (white 5x7 glyphs of ASCII 32..126 and then the extras, tails of g, j, p,
/// q, y in an eighth row, in 8x8 cells, 16 to a row) and the big
/// outlined digits of the countdown and kill counter, each with a small JSON description.
/// </summary>
public static class Font
{
    public const int FirstChar = 32;
    public const int LastChar = 126;

    /// <summary>Glyphs beyond ASCII, in the cells after <see cref="LastChar"/>'s, in this order: the middle dot and the times sign.</summary>
    public const string Extras = "\u00b7\u00d7";
    public const int Columns = 16;
    public const int Cell = 8;
    public const int GlyphWidth = 5;
    public const int GlyphHeight = 7;
    public const int BigWidth = 24;
    public const int BigHeight = 32;

    private static readonly Rgba White = Rgba.Hex("#ffffff");

    /// <summary>The glyph's pixels, <see cref="Cell"/> rows tall: the last row is a descender's tail or empty.</summary>
    public static bool[,] Glyph(char c)
    {
        if (!FontGlyphs.Rows.TryGetValue(c, out var text))
            throw new KeyNotFoundException($"The font has no glyph for '{c}' ({(int)c}).");
        var rows = text.Split('/');
        if (rows.Length is not (GlyphHeight or Cell) || rows.Any(r => r.Length != GlyphWidth))
            throw new FormatException($"Glyph '{c}' must be {GlyphHeight} rows of {GlyphWidth}, or {Cell} with a tail: \"{text}\".");
        // Indexed x first. A seven-row glyph leaves the eighth row false, so callers can loop over
        // all eight.
        var bits = new bool[GlyphWidth, Cell];
        for (var y = 0; y < rows.Length; y++)
            for (var x = 0; x < GlyphWidth; x++)
                bits[x, y] = rows[y][x] == '#';
        return bits;
    }

    public static Canvas Atlas()
    {
        var glyphs = Enumerable.Range(FirstChar, LastChar - FirstChar + 1).Select(c => (char)c).Concat(Extras).ToArray();
        // Rounds up: 95 ASCII glyphs and 2 extras make 97, so (97 + 15) / 16 = 7 rows and a 128x56
        // atlas.
        var rowsNeeded = (glyphs.Length + Columns - 1) / Columns;
        var atlas = new Canvas(Columns * Cell, rowsNeeded * Cell);
        for (var cell = 0; cell < glyphs.Length; cell++)
        {
            var bits = Glyph(glyphs[cell]);
            // 'A' is cell 65 - 32 = 33, so column 1 of row 2, at pixel (8, 16).
            int cx = cell % Columns * Cell, cy = cell / Columns * Cell;
            for (var y = 0; y < Cell; y++)
                for (var x = 0; x < GlyphWidth; x++)
                    if (bits[x, y]) atlas[cx + x, cy + y] = White;
        }
        return atlas;
    }

    /// <summary>Draws text with the small font, each glyph pixel as a block of <paramref name="scale"/>.</summary>
    public static void DrawText(Canvas canvas, string text, int x, int y, int scale, Rgba colour, int bold = 0)
    {
        foreach (var ch in text)
        {
            var bits = Glyph(ch);
            // Bold widens each block to the right but not downwards, and the advance grows by the
            // same amount, so letters keep their gap.
            for (var gy = 0; gy < Cell; gy++)
                for (var gx = 0; gx < GlyphWidth; gx++)
                    if (bits[gx, gy])
                        canvas.FillRect(x + gx * scale, y + gy * scale, scale + bold, scale, colour);
            x += (GlyphWidth + 1) * scale + bold;
        }
    }

    /// <summary>
    /// The gap after the last letter is taken off: two letters at scale 2 give 2 * 12 - 2 = 22, the
    /// second letter's start at 12 plus its width of 10.
    /// </summary>
    public static int TextWidth(string text, int scale, int bold = 0) => text.Length * ((GlyphWidth + 1) * scale + bold) - scale;

    /// <summary>A digit blown up four times with its corners rounded, a light face and a two-pixel dark outline.</summary>
    public static Canvas BigDigit(char digit)
    {
        var bits = Glyph(digit);
        bool At(int x, int y) => x >= 0 && y >= 0 && x < GlyphWidth && y < GlyphHeight && bits[x, y];
        const int s = 4;
        // Cells of 4 pixels make a 5x7 digit 20x28. Starting at 2 leaves the two pixels on each
        // side that the outline fills.
        var mask = new bool[BigWidth, BigHeight];
        for (var gy = 0; gy < GlyphHeight; gy++)
            for (var gx = 0; gx < GlyphWidth; gx++)
                for (var j = 0; j < s; j++)
                    for (var i = 0; i < s; i++)
                    {
                        // dx and dy point to the nearest corner of the 4x4 block, ci and cj count
                        // in from it, and ci + cj < 2 picks the three pixels there. A filled cell
                        // loses them where both side neighbours and the diagonal are empty; an
                        // empty cell gains them where all three are filled, which rounds inner
                        // corners.
                        int dx = i < s / 2 ? -1 : 1, dy = j < s / 2 ? -1 : 1;
                        var ci = dx < 0 ? i : s - 1 - i;
                        var cj = dy < 0 ? j : s - 1 - j;
                        var inCorner = ci + cj < 2;
                        bool set;
                        if (At(gx, gy))
                            set = !(inCorner && !At(gx + dx, gy) && !At(gx, gy + dy) && !At(gx + dx, gy + dy));
                        else
                            set = inCorner && At(gx + dx, gy) && At(gx, gy + dy) && At(gx + dx, gy + dy);
                        mask[2 + gx * s + i, 2 + gy * s + j] = set;
                    }

        var face = Rgba.Hex("#fff4e2");
        var lower = Rgba.Hex("#e6cfae");
        var shine = Rgba.Hex("#ffffff");
        var shade = Rgba.Hex("#b8986e");
        var canvas = new Canvas(BigWidth, BigHeight);
        bool M(int x, int y) => x >= 0 && y >= 0 && x < BigWidth && y < BigHeight && mask[x, y];
        for (var y = 0; y < BigHeight; y++)
            for (var x = 0; x < BigWidth; x++)
            {
                if (!mask[x, y]) continue;
                // The order of the tests matters: the top pixel of a stroke shines, its lowest two
                // are shaded, and the rest is face, darker from row 17 down.
                canvas[x, y] = !M(x, y - 1) ? shine : !M(x, y + 1) || !M(x, y + 2) ? shade : y >= BigHeight / 2 + 1 ? lower : face;
            }
        // The second pass grows from the result of the first, which is how the outline gets two
        // pixels thick.
        canvas.Outline(Looks.Outline, diagonals: true);
        canvas.Outline(Looks.Outline);
        return canvas;
    }

    public static Canvas BigDigits()
    {
        var strip = new Canvas(BigWidth * 10, BigHeight);
        for (var d = 0; d < 10; d++) strip.Blit(BigDigit((char)('0' + d)), d * BigWidth, 0);
        return strip;
    }

    /// <summary>
    /// Extras are written as hex escapes, so the file stays plain ASCII, and their key is left out
    /// when there are none.
    /// </summary>
    private static byte[] Json(int cellWidth, int cellHeight, int columns, int firstChar, int glyphWidth, int glyphHeight, int advance, string extras = "") =>
        Encoding.UTF8.GetBytes(
            $"{{ \"cellWidth\": {cellWidth}, \"cellHeight\": {cellHeight}, \"columns\": {columns}, \"firstChar\": {firstChar}, " +
            $"\"glyphWidth\": {glyphWidth}, \"glyphHeight\": {glyphHeight}, \"advance\": {advance}" +
            (extras.Length == 0 ? "" : $", \"extras\": \"{string.Concat(extras.Select(c => $"\\u{(int)c:x4}"))}\"") + " }\n");

    public static IEnumerable<GeneratedFile> Files()
    {
        const string dir = SpritePaths.Sprites + "/Font";
        yield return new GeneratedFile($"{dir}/font.png", PngWriter.Encode(Atlas()));
        yield return new GeneratedFile($"{dir}/font.json", Json(Cell, Cell, Columns, FirstChar, GlyphWidth, GlyphHeight, GlyphWidth + 1, Extras));
        yield return new GeneratedFile($"{dir}/digits_big.png", PngWriter.Encode(BigDigits()));
        // The big digits carry their margin inside the cell, so the advance is the full 24 pixels;
        // '0' goes out as its code, 48.
        yield return new GeneratedFile($"{dir}/digits_big.json", Json(BigWidth, BigHeight, 10, '0', BigWidth, BigHeight, BigWidth));
    }
}
