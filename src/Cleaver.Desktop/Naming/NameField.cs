using System.Globalization;
using System.Text;
using Cleaver.Contracts;

namespace Cleaver.Desktop.Naming;

/// <summary>
/// The text of the name field, edited at its end: typed or pasted characters go on, backspace
/// takes the last one off. Characters the service would refuse are left out, and the field says
/// why; a name that cannot be confirmed (empty once trimmed) says so too. An offered name stands
/// selected until the first key, as in any rename box: typing replaces it, backspace clears it.
/// </summary>
internal sealed class NameField(string text)
{
    private readonly StringBuilder text = new(text);

    /// <summary>The text is the offered one, still whole: the next key replaces it.</summary>
    public bool Selected { get; init; }

    private bool selected = true;

    private bool TakeSelection()
    {
        if (!Selected || !selected)
            return false;
        selected = false;
        text.Clear();
        Text = "";
        return true;
    }

    /// <summary>True while the offered text stands selected.</summary>
    public bool ShowsSelection => Selected && selected && Text.Length > 0;

    /// <summary>The text as it stands, made anew only when it changes.</summary>
    public string Text { get; private set; } = text;

    /// <summary>Why the last character or confirmation was refused; null when nothing was.</summary>
    public string? Refusal { get; private set; }

    public void Type(string typed)
    {
        if (typed.Length > 0)
            TakeSelection();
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
        if (TakeSelection())
        {
            Refusal = null;
            return;
        }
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
