using Cleaver.AssetGen.Imaging;

namespace Cleaver.AssetGen.Art;

/// <summary>
/// What every house advert shares: the arena floor behind it, captions, and the closing card with
/// the game's name; its words keep to the rows between the game's band and its Skip control
/// (<see cref="AdvertSafeAreas"/>).
/// </summary>
public static class AdvertCards
{
    /// <summary>The frame at which the closing card takes over.</summary>
    public const int CardFrom = 34;

    /// <summary>The top of a caption at the top of the frame, its backing just below the band.</summary>
    public static readonly int TopCaption = AdvertSafeAreas.BelowBand + 3;

    /// <summary>The top of a caption at the bottom of the frame, its backing just above the Skip area.</summary>
    public static readonly int BottomCaption = AdvertSafeAreas.SkipTop - Font.GlyphHeight - 5;

    private static readonly Rgba Caption = Rgba.Hex("#fff4e2");
    private static readonly Rgba Red = Rgba.Hex("#e8302a");
    private static readonly Rgba Gold = Rgba.Hex("#f0c040");

    public static AdvertFrame Floor(double brightness)
    {
        var c = new Canvas(HouseAdvert.FrameWidth, HouseAdvert.FrameHeight);
        FloorTile.PaintFloor(c, 0, 0, c.Width, c.Height);
        c.Map((_, _, p) => p.Scale(brightness));
        return new AdvertFrame(c);
    }

    /// <summary>A line of the small font, centred, over a dark band so that it reads on any art.</summary>
    public static void CaptionAt(AdvertFrame f, string text, int top, Rgba? colour = null)
    {
        var width = Font.TextWidth(text, 1);
        var left = (f.Canvas.Width - width) / 2;
        f.Backing(new PixelBox(left - 3, top - 2, width + 6, Font.GlyphHeight + 4), Rgba.Hex("#000000").WithAlpha(170));
        f.Text(text, left, top, 1, colour ?? Caption);
    }

    /// <summary>The closing card: the game's name, the advert's line, and a blinking call to play.</summary>
    public static void EndCard(AdvertFrame f, int frame, string line)
    {
        var c = f.Canvas;
        var since = frame - CardFrom;
        var shade = Math.Min(220, 60 + since * 40);
        c.FillRect(0, 0, c.Width, c.Height, Rgba.Hex("#0a0204").WithAlpha(shade));
        const string name = "CLEAVER";
        const int scale = 3;
        var width = Font.TextWidth(name, scale, 1);
        var left = (c.Width - width) / 2;
        const int nameTop = 16;
        f.Text(name, left + 1, nameTop + 1, scale, Rgba.Hex("#000000"), 1);
        f.Text(name, left, nameTop, scale, Red, 1);
        for (var x = left; x < left + width; x += 7)
            c.FillRect(x + 2, nameTop + Font.GlyphHeight * scale, 1, 2 + x % 5, Rgba.Hex("#8e1016"));
        CaptionAt(f, line, BottomCaption - 13);
        if (since % 4 < 3)
            CaptionAt(f, "PLAY FREE NOW", BottomCaption, Gold);
    }
}
