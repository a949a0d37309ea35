using Cleaver.Engine.Ads;

namespace Cleaver.AssetGen.Art;

/// <summary>
/// The parts of a house advert's frame that the game covers while it shows (its band and its Skip
/// control, placed by <see cref="AdvertLayout"/>), in the frame's pixels, rounded out to whole
/// pixels: no advert draws its own text there.
/// </summary>
public static class AdvertSafeAreas
{
    public static IReadOnlyList<PixelBox> All { get; } =
    [
        Of(AdvertLayout.Band(Frame)),
        Of(AdvertLayout.SkipArea(Frame)),
    ];

    /// <summary>The first row below the band, where an advert's top text may start.</summary>
    public static int BelowBand => All[0].Bottom;

    /// <summary>The first row of the Skip area.</summary>
    public static int SkipTop => All[1].Top;

    /// <summary>The first column of the Skip area.</summary>
    public static int SkipLeft => All[1].Left;

    private static AdvertArea Frame => new(0, 0, HouseAdvert.FrameWidth, HouseAdvert.FrameHeight);

    /// <summary>An area of the frame, y up, as the whole pixels it touches, from the top-left.</summary>
    private static PixelBox Of(AdvertArea area)
    {
        var left = Down(area.Left);
        var top = Down(HouseAdvert.FrameHeight - area.Top);
        var right = Up(area.Right);
        var bottom = Up(HouseAdvert.FrameHeight - area.Bottom);
        return new PixelBox(left, top, right - left, bottom - top);
    }

    // A share of a whole number of pixels lands a hair off the whole number in floats; that hair is no pixel.
    private const float Hair = 1e-3f;

    private static int Down(float x) => (int)MathF.Floor(x + Hair);

    private static int Up(float x) => (int)MathF.Ceiling(x - Hair);
}
