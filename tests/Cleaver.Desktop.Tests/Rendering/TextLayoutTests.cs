using System.Numerics;
using Cleaver.Desktop.Rendering;
using Cleaver.Engine.Interface;
using Raylib_cs;

namespace Cleaver.Desktop.Tests.Rendering;

public class TextLayoutTests
{
    private static readonly FixedFont Font = new(8, ' ', '~');
    private static readonly FixedFont Digits = new(32, '0', '9');

    [Theory]
    [InlineData(8, 1)]
    [InlineData(28, 4)]
    [InlineData(30, 4)]
    [InlineData(48, 6)]
    [InlineData(144, 18)]
    [InlineData(3, 1)]
    [InlineData(0, 1)]
    public void Text_is_drawn_at_the_whole_scale_nearest_its_font_size(int fontSize, int scale) =>
        Assert.Equal(scale, TextLayout.ScaleFor(fontSize, 8));

    [Theory]
    [InlineData("", 0)]
    [InlineData("A", 5)]
    [InlineData("KILLS", 29)]
    public void A_line_is_as_wide_as_its_advances_less_the_last_gap(string line, int width) =>
        Assert.Equal(width, TextLayout.LineWidth(line, Font));

    [Theory]
    [InlineData("KILLS", 4, 200, 4)]
    [InlineData("KILLS", 4, 116, 4)]
    [InlineData("KILLS", 4, 115, 3)]
    [InlineData("KILLS\nA", 4, 60, 2)]
    [InlineData("KILLS", 4, 10, 1)]
    public void A_line_too_wide_for_its_rectangle_is_drawn_at_the_largest_scale_that_fits(string text, int scale, float width, int fitting) =>
        Assert.Equal(fitting, TextLayout.FittingScale(text, Font, scale, width));

    [Theory]
    [InlineData(TextAlignment.Left, 100)]
    [InlineData(TextAlignment.Center, 170)]
    [InlineData(TextAlignment.Right, 240)]
    public void Lines_sit_in_their_rectangle_by_alignment(TextAlignment alignment, float left) =>
        Assert.Equal(left, TextLayout.LineLeft(alignment, 100, 200, 60));

    [Fact]
    public void The_block_of_lines_is_centred_in_the_rectangle_on_whole_pixels()
    {
        Assert.Equal(3, TextLayout.LineCount("one\ntwo\nthree"));
        Assert.Equal(26, TextLayout.BlockTop(10, 64, 1, 32));
        Assert.Equal(-6, TextLayout.BlockTop(10, 64, 3, 32));
        Assert.Equal(12, TextLayout.BlockTop(10, 5, 1, 1));
    }

    [Fact]
    public void The_projects_font_description_gives_its_grid()
    {
        var file = Path.Combine(AppContext.BaseDirectory, BitmapFont.TextFont + ".json");

        var metrics = FontMetrics.Parse(File.ReadAllText(file), file);

        Assert.Equal(FontMetrics.Default, metrics);
    }

    [Theory]
    [InlineData('ë', 'e')]
    [InlineData('Ñ', 'N')]
    [InlineData('ž', 'z')]
    [InlineData('Ç', 'C')]
    [InlineData('\u00b7', '\u00b7')]
    [InlineData('ß', null)]
    [InlineData('Ø', 'O')]
    [InlineData('ł', 'l')]
    [InlineData('Æ', null)]
    [InlineData('Ж', null)]
    public void An_accented_letter_is_drawn_as_its_plain_letter_and_a_letter_without_one_has_no_cell(char c, char? drawnAs)
    {
        var cell = FontMetrics.Default.CellOf(c);

        Assert.Equal(drawnAs is { } plain ? FontMetrics.Default.CellOf(plain) : -1, cell);
        if (drawnAs is not null)
            Assert.InRange(cell, 0, int.MaxValue);
    }

    [Theory]
    [InlineData("""{ "cellWidth": 0 }""", "cellWidth")]
    [InlineData("""{ "advance": "six" }""", "advance")]
    [InlineData("""{ "columns": 16,""", "not valid JSON")]
    public void A_bad_font_description_names_the_file_and_key(string json, string fault)
    {
        var e = Assert.Throws<FormatException>(() => FontMetrics.Parse(json, "font.json"));

        Assert.StartsWith("font.json: ", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Theory]
    [InlineData("42", 48, true)]
    [InlineData("3", 144, true)]
    [InlineData("7", 32, true)]
    [InlineData("42", 28, false)]
    [InlineData("KILLS 42", 48, false)]
    [InlineData("4 2", 48, false)]
    [InlineData("", 48, false)]
    public void Big_numbers_are_drawn_in_the_big_digits_and_everything_else_in_the_text_font(string text, int fontSize, bool big)
    {
        var painter = new TextPainter(Font, Digits);

        Assert.Same(big ? Digits : Font, painter.FaceFor(text, fontSize));
        Assert.Same(Font, new TextPainter(Font).FaceFor(text, fontSize));
    }

    private sealed class FixedFont(int lineHeight, char first, char last) : IGlyphFont
    {
        public int LineHeight => lineHeight;

        public int Spacing => 1;

        public int Advance(char c) => 6;

        public bool Has(char c) => c >= first && c <= last;

        public void Draw(char c, Vector2 topLeft, int scale, Color tint) => throw new NotSupportedException();
    }
}
