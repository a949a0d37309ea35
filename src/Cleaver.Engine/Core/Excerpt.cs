using System.Buffers;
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

    /// <summary><paramref name="text"/> whole, with every control character and line break written as an escape.</summary>
    public static string OneLine(string text)
    {
        if (!text.AsSpan().ContainsAny(Breaking))
            return text;
        var line = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            if (!Breaking.Contains(c))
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

    // The C0 and C1 controls, DEL, and the Unicode line and paragraph separators.
    private static readonly SearchValues<char> Breaking = SearchValues.Create(
        string.Concat(Enumerable.Range(0, 0x20).Concat(Enumerable.Range(0x7F, 0x21)).Append(0x2028).Append(0x2029).Select(c => (char)c)));
}
