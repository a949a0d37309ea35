using System.Globalization;
using System.Text;

namespace Cleaver.Contracts;

/// <summary>
/// A player's shown name: trimmed, 1 to 24 characters, none of them control, format, private-use or
/// unassigned ones: the one rule that the service keeps and the game applies before it sends a name.
/// </summary>
public static class PlayerName
{
    public const int MaxLength = 24;

    /// <summary>The name as stored, or null with <paramref name="fault"/> saying what is wrong.</summary>
    public static string? Check(string raw, out string? fault)
    {
        var name = raw.Trim();
        var length = 0;
        foreach (var rune in name.EnumerateRunes())
        {
            length++;
            if (!IsPrintable(rune))
            {
                fault = $"name: character {length} (U+{rune.Value:X4}) is not printable";
                return null;
            }
        }
        fault = length switch
        {
            0 => "name: empty once trimmed",
            > MaxLength => $"name: {length} characters once trimmed; at most {MaxLength}",
            _ => null,
        };
        return fault is null ? name : null;
    }

    // A broken surrogate pair reads as the replacement character, which no one types as a name.
    public static bool IsPrintable(Rune rune) => rune != Rune.ReplacementChar && Rune.GetUnicodeCategory(rune) is not (
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
        or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);
}
