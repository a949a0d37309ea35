using System.Globalization;
using System.Text;

namespace Cleaver.Engine.Core;

/// <summary>
/// How much of a bad value a message repeats: enough to recognise it, never the whole of a huge
/// one, and always on one line (control characters and line breaks are written as escapes).
/// </summary>
public static class Excerpt
{
    public const int MaxLength = 80;

    /// <summary><paramref name="text"/> escaped, as it stands when short, else its first characters and "...".</summary>
    public static string Of(string text)
    {
        // Escapes only lengthen the text, so its first MaxLength characters are all that can show.
        var escaped = OneLine(text.Length > MaxLength ? text[..MaxLength] : text);
        return text.Length <= MaxLength && escaped.Length <= MaxLength ? escaped : string.Concat(escaped.AsSpan(0, MaxLength - 3), "...");
    }

    /// <summary>
    /// <paramref name="text"/> whole, with every control and format character (line breaks, and the
    /// invisible ones that turn or join text, such as U+202E) written as an escape.
    /// </summary>
    public static string OneLine(string text)
    {
        var clean = true;
        foreach (var c in text)
            clean &= !Breaks(c);
        if (clean)
            return text;
        var line = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            if (!Breaks(c))
                line.Append(c);
            else if (c == '\n')
                line.Append("\\n");
            else if (c == '\r')
                line.Append("\\r");
            else if (c == '\t')
                line.Append("\\t");
            else
                line.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }
        return line.ToString();
    }

    private static bool Breaks(char c) =>
        char.IsControl(c) || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
