using System.Numerics;

namespace Cleaver.Engine.Ads;

/// <summary>
/// Where an advert's picture sits on the game screen, and the two parts of it that the host
/// covers: the band along its top (title, seconds left, the mute icon) and the Skip control's
/// area in its bottom-right corner, as video players put it. Adverts keep both clear of their own
/// text. The areas are shares of the picture, so the same numbers place them on the screen, in
/// its pixels, and in the frames, in theirs.
/// </summary>
public static class AdvertLayout
{
    /// <summary>The band's share of the picture's height.</summary>
    public const float BandShare = 2f / 15;

    /// <summary>The Skip area's share of the picture's width.</summary>
    public const float SkipWidthShare = 1f / 4;

    /// <summary>The Skip area's share of the picture's height.</summary>
    public const float SkipHeightShare = 2f / 15;

    /// <summary>How far the Skip control stands inside its area, as a share of the picture's height.</summary>
    public const float SkipInsetShare = 1f / 45;

    /// <summary>Where frames of <paramref name="frameWidth"/>×<paramref name="frameHeight"/> are drawn: scaled to fit the screen whole, keeping their shape, centred.</summary>
    public static AdvertArea Picture(int screenWidth, int screenHeight, int frameWidth, int frameHeight)
    {
        var scale = MathF.Min(screenWidth / (float)Math.Max(1, frameWidth), screenHeight / (float)Math.Max(1, frameHeight));
        float width = frameWidth * scale, height = frameHeight * scale;
        return new AdvertArea((screenWidth - width) / 2, (screenHeight - height) / 2, width, height);
    }

    public static AdvertArea Band(AdvertArea picture)
    {
        var height = picture.Height * BandShare;
        return new AdvertArea(picture.Left, picture.Top - height, picture.Width, height);
    }

    public static AdvertArea SkipArea(AdvertArea picture)
    {
        var width = picture.Width * SkipWidthShare;
        return new AdvertArea(picture.Right - width, picture.Bottom, width, picture.Height * SkipHeightShare);
    }

    /// <summary>The Skip control itself, inside its area.</summary>
    public static AdvertArea SkipControl(AdvertArea picture) => SkipArea(picture).Inset(picture.Height * SkipInsetShare);

    /// <summary>Whether a screen point (pixels from the bottom-left) is on the Skip control of <paramref name="media"/> shown on that screen.</summary>
    public static bool InSkip(Vector2 point, int screenWidth, int screenHeight, AdvertMedia media) =>
        SkipControl(Picture(screenWidth, screenHeight, media.FrameWidth, media.FrameHeight)).Contains(point);
}
