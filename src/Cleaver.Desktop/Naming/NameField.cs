using System.Globalization;
using System.Text;
using Cleaver.Contracts;

namespace Cleaver.Desktop.Naming;

/// <summary>
/// The text of the name field, edited at its end: typed or pasted characters go on, backspace
/// takes the last one off. Characters the service would refuse are left out, and the field says
/// why; a name that cannot be confirmed (empty once trimmed) says so too.
/// </summary>
internal sealed class NameField(string text)
{
    private readonly StringBuilder text = new(text);

    /// <summary>The text as it stands, made anew only when it changes.</summary>
    public string Text { get; private set; } = text;

    /// <summary>Why the last character or confirmation was refused; null when nothing was.</summary>
    public string? Refusal { get; private set; }

    public void Type(string typed)
    {
        var length = Text.EnumerateRunes().Count();
        foreach (var rune in typed.EnumerateRunes())
        {
            if (!PlayerName.IsPrintable(rune))
            {
                Refusal = string.Create(CultureInfo.InvariantCulture, $"U+{rune.Value:X4} is not a printable character: a name cannot hold it");
                continue;
            }
            if (length == PlayerName.MaxLength)
            {
                Refusal = $"a name has at most {PlayerName.MaxLength} characters";
                return;
            }
            text.Append(rune.ToString());
            Text = text.ToString();
            length++;
            Refusal = null;
        }
    }

    public void Backspace()
    {
        if (text.Length == 0)
            return;
        // A character beyond the first plane is two UTF-16 units.
        var cut = text.Length >= 2 && char.IsSurrogatePair(text[^2], text[^1]) ? 2 : 1;
        text.Remove(text.Length - cut, cut);
        Text = text.ToString();
        Refusal = null;
    }

    /// <summary>The name as the service keeps it, or null with <see cref="Refusal"/> saying why not.</summary>
    public string? Confirm()
    {
        var name = PlayerName.Check(Text, out var fault);
        Refusal = fault;
        return name;
    }
}
