using Cleaver.AssetGen.Imaging;

namespace Cleaver.AssetGen.Art;

/// <summary>What every house advert shares: the arena floor behind it, captions, and the closing card with the game's name.</summary>
public static class AdvertCards
{
    /// <summary>The frame at which the closing card takes over.</summary>
    public const int CardFrom = 34;

    private static readonly Rgba Caption = Rgba.Hex("#fff4e2");
    private static readonly Rgba Red = Rgba.Hex("#e8302a");
    private static readonly Rgba Gold = Rgba.Hex("#f0c040");

    public static Canvas Floor(double brightness)
    {
        var c = new Canvas(HouseAdvert.FrameWidth, HouseAdvert.FrameHeight);
        FloorTile.PaintFloor(c, 0, 0, c.Width, c.Height);
        c.Map((_, _, p) => p.Scale(brightness));
        return c;
    }

    /// <summary>A line of the small font, centred, over a dark band so that it reads on any art.</summary>
    public static void CaptionAt(Canvas c, string text, int top, Rgba? colour = null)
    {
        var width = Font.TextWidth(text, 1);
        var left = (c.Width - width) / 2;
        c.FillRect(left - 3, top - 2, width + 6, Font.GlyphHeight + 4, Rgba.Hex("#000000").WithAlpha(170));
        Font.DrawText(c, text, left, top, 1, colour ?? Caption);
    }

    /// <summary>The closing card: the game's name, the advert's line, and a blinking call to play.</summary>
    public static void EndCard(Canvas c, int frame, string line)
    {
        var since = frame - CardFrom;
        var shade = Math.Min(220, 60 + since * 40);
        c.FillRect(0, 0, c.Width, c.Height, Rgba.Hex("#0a0204").WithAlpha(shade));
        const string name = "CLEAVER";
        const int scale = 3;
        var width = Font.TextWidth(name, scale, 1);
        var left = (c.Width - width) / 2;
        Font.DrawText(c, name, left + 1, 19, scale, Rgba.Hex("#000000"), 1);
        Font.DrawText(c, name, left, 18, scale, Red, 1);
        for (var x = left; x < left + width; x += 7)
            c.FillRect(x + 2, 18 + Font.GlyphHeight * scale, 1, 2 + x % 5, Rgba.Hex("#8e1016"));
        CaptionAt(c, line, 52);
        if (since % 4 < 3)
            CaptionAt(c, "PLAY FREE NOW", 70, Gold);
    }
}
