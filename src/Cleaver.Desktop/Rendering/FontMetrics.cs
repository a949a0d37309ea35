using System.Text.Json;

namespace Cleaver.Desktop.Rendering;

/// <summary>
/// The grid of a bitmap font atlas, as its JSON file describes it: the glyphs of the characters from
/// <see cref="FirstChar"/> to '~', then those of <see cref="Extras"/> in the cells that follow.
/// </summary>
internal sealed record FontMetrics(int CellWidth, int CellHeight, int Columns, int FirstChar, int GlyphWidth, int GlyphHeight, int Advance, string Extras = "")
{
    /// <summary>The project font: 5x7 glyphs of ASCII from 32 in 8x8 cells, 16 to a row, then the middle dot and the times sign.</summary>
    public static readonly FontMetrics Default = new(8, 8, 16, 32, 5, 7, 6, "\u00b7\u00d7");

    /// <summary>The cell of <paramref name="c"/> counted from the first (an accented letter's is its plain letter's), or -1 when the font has no glyph for it.</summary>
    public int CellOf(char c)
    {
        if (c >= FirstChar && c <= '~')
            return c - FirstChar;
        var extra = Extras.IndexOf(c, StringComparison.Ordinal);
        if (extra >= 0)
            return '~' + 1 - FirstChar + extra;
        var plain = BaseLetters.Of(c);
        return plain != c && plain >= FirstChar && plain <= '~' ? plain - FirstChar : -1;
    }

    /// <summary>Reads the JSON description; a missing key keeps the default, a bad one throws <see cref="FormatException"/>.</summary>
    public static FontMetrics Parse(string json, string file)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            var metrics = new FontMetrics(
                Read(root, "cellWidth", Default.CellWidth, file),
                Read(root, "cellHeight", Default.CellHeight, file),
                Read(root, "columns", Default.Columns, file),
                Read(root, "firstChar", Default.FirstChar, file),
                Read(root, "glyphWidth", Default.GlyphWidth, file),
                Read(root, "glyphHeight", Default.GlyphHeight, file),
                Read(root, "advance", Default.Advance, file),
                ReadText(root, "extras", file));
            return metrics;
        }
        catch (JsonException e)
        {
            throw new FormatException($"{file}: not valid JSON ({e.Message})");
        }
    }

    private static string ReadText(JsonElement root, string key, string file)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(key, out var value))
            return "";
        if (value.ValueKind != JsonValueKind.String)
            throw new FormatException($"{file}: {key}: expected a string of characters, found {value.GetRawText()}");
        return value.GetString()!;
    }

    private static int Read(JsonElement root, string key, int fallback, string file)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(key, out var value))
            return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number) || number < 0 || (number == 0 && key != "firstChar"))
            throw new FormatException($"{file}: {key}: expected a positive whole number, found {value.GetRawText()}");
        return number;
    }
}
