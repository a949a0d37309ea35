using Cleaver.AssetGen.Imaging;

namespace Cleaver.AssetGen.Art;

/// <summary>One frame of a house advert being drawn: its picture, and where its own words went.</summary>
public sealed class AdvertFrame(Canvas canvas)
{
    private readonly List<PixelBox> texts = [];

    public Canvas Canvas { get; } = canvas;

    /// <summary>Every box that holds text of the advert's, with its backing.</summary>
    public IReadOnlyList<PixelBox> Texts => texts;

    /// <summary>Writes a line of the small font and notes where it went.</summary>
    public void Text(string text, int x, int y, int scale, Rgba colour, int bold = 0)
    {
        Font.DrawText(Canvas, text, x, y, scale, colour, bold);
        Noted(new PixelBox(x, y, Font.TextWidth(text, scale, bold), Font.Cell * scale));
    }

    /// <summary>A backing drawn for text, so that it reads on any art; it is as much the text's as the letters.</summary>
    public void Backing(PixelBox box, Rgba colour)
    {
        Canvas.FillRect(box.Left, box.Top, box.Width, box.Height, colour);
        Noted(box);
    }

    private void Noted(PixelBox box) => texts.Add(box);
}
