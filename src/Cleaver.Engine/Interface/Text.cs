using System.Globalization;

namespace Cleaver.Engine.Interface;

/// <summary>
/// A line of text. A number set with <see cref="SetNumber"/> is turned into digits only when it
/// changes, so a counter rewritten every frame costs nothing.
/// </summary>
public sealed class Text : Graphic
{
    private string content = "";
    private int? number;

    public string Content
    {
        get => content;
        set
        {
            content = value ?? "";
            number = null;
        }
    }

    /// <summary>Pixel height of a line.</summary>
    public int FontSize { get; set; } = 28;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Shows <paramref name="value"/> in decimal digits: no leading zeros, no grouping.</summary>
    public void SetNumber(int value)
    {
        if (number == value)
            return;
        number = value;
        content = value.ToString(CultureInfo.InvariantCulture);
    }
}
