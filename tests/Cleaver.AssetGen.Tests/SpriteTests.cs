/*
 * Examines the drawn content of the generated sprites rather than just their sizes. Image decodes
 * a file from the shared asset set, and OpaqueBounds finds the box around its visible pixels, from
 * which the tests judge how a figure stands in its frame. Further tests compare left and right
 * facings as mirror images and go through the font picture cell by cell.
 */
using System.Text;

namespace Cleaver.AssetGen.Tests;

public sealed class SpriteTests(GeneratedAssets assets) : IClassFixture<GeneratedAssets>
{
    private const string Sprites = "Assets/_MyAssets/Sprites/";

    private PngDecoder Image(string path) => PngDecoder.Decode(assets[Sprites + path]);

    private static (int Left, int Top, int Right, int Bottom) OpaqueBounds(PngDecoder png)
    {
        // Starts from an inside-out box so that the first visible pixel sets all four sides. The
        // bounds are inclusive; a blank image keeps right and bottom at -1 and so fails the range
        // checks.
        int left = png.Width, top = png.Height, right = -1, bottom = -1;
        for (var y = 0; y < png.Height; y++)
            for (var x = 0; x < png.Width; x++)
            {
                if (png[x, y].A == 0) continue;
                left = Math.Min(left, x); right = Math.Max(right, x);
                top = Math.Min(top, y); bottom = Math.Max(bottom, y);
            }
        return (left, top, right, bottom);
    }

    [Theory]
    [InlineData("Butcher/idle_D.png")]
    [InlineData("Butcher/idle_U.png")]
    [InlineData("Butcher/idle_R.png")]
    [InlineData("Butcher/walk_DL_1.png")]
    [InlineData("Butcher/throw_UR_0.png")]
    [InlineData("Zombie/walk_D_0.png")]
    [InlineData("Zombie/walk_L_2.png")]
    [InlineData("Zombie/bite_2.png")]
    public void StandingFiguresFillTheFrameWithFeetAtTheBottomCentre(string path)
    {
        var png = Image(path);
        var (left, top, right, bottom) = OpaqueBounds(png);

        Assert.Equal(0, png[0, 0].A);
        Assert.Equal(0, png[31, 0].A);
        Assert.InRange(bottom, 29, 31);
        // Inclusive bounds need the + 1: a figure from row 4 to row 30 is 27 pixels tall.
        Assert.InRange(bottom - top + 1, 22, 32);
        Assert.InRange(right - left + 1, 14, 32);
        // Takes the row just above the lowest visible one and averages its visible columns, which
        // must come out near the middle of the 32, at 15.5. A row with nothing visible makes
        // Average throw, which fails the test as well.
        var feet = Enumerable.Range(0, 32).Where(x => png[x, bottom - 1].A != 0).ToArray();
        Assert.InRange(feet.Average(), 11, 21);
    }

    [Theory]
    [InlineData("Butcher/idle_R.png", "Butcher/idle_L.png")]
    [InlineData("Butcher/throw_DR_1.png", "Butcher/throw_DL_1.png")]
    [InlineData("Zombie/walk_UR_3.png", "Zombie/walk_UL_3.png")]
    public void LeftFacingsMirrorTheRightOnes(string right, string left)
    {
        var r = Image(right);
        var l = Image(left);

        // Column x corresponds to 31 - x, so 0 pairs with 31; colour and alpha must both match.
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 32; x++)
                Assert.Equal(r[x, y], l[31 - x, y]);
    }

    [Fact]
    public void FontAtlasHoldsWhiteGlyphsInsideTheirCells()
    {
        var json = Encoding.UTF8.GetString(assets[Sprites + "Font/font.json"]).Trim();
        Assert.Equal("{ \"cellWidth\": 8, \"cellHeight\": 8, \"columns\": 16, \"firstChar\": 32, \"glyphWidth\": 5, \"glyphHeight\": 7, \"advance\": 6, \"extras\": \"\\u00b7\\u00d7\" }", json);

        var atlas = Image("Font/font.png");
        // ASCII, then the middle dot and the times sign.
        var glyphs = Enumerable.Range(32, 95).Select(c => (char)c).Append('\u00b7').Append('\u00d7').ToArray();
        for (var cell = 0; cell < glyphs.Length; cell++)
        {
            var c = glyphs[cell];
            // Cells run left to right, 16 to a row. 'A' is code 65, so cell 65 - 32 = 33, column 1
            // of row 2, with its corner at (8, 16).
            int cx = cell % 16 * 8, cy = cell / 16 * 8;
            var lit = 0;
            var tail = false;
            for (var y = 0; y < 8; y++)
                for (var x = 0; x < 8; x++)
                {
                    var p = atlas[cx + x, cy + y];
                    if (p.A == 0) continue;
                    Assert.True(x < 5, $"'{c}' spills outside its 5-pixel glyph at ({x},{y}).");
                    Assert.Equal((255, 255, 255, 255), ((int)p.R, (int)p.G, (int)p.B, (int)p.A));
                    tail |= y == 7;
                    lit++;
                }
            // The space must be blank, and every other glyph must light at least one pixel, so a
            // character without a drawing is caught.
            Assert.True(c == ' ' ? lit == 0 : lit > 0, $"'{c}' has {lit} lit pixels.");
            // Only the letters with descenders reach below the baseline, into the cell's last row.
            Assert.True(tail == "gjpqy".Contains((char)c), $"'{c}' {(tail ? "has" : "lacks")} a tail below the baseline.");
        }
    }
}
