using System.Numerics;

namespace Cleaver.Engine.Ads;

/// <summary>Where an advert's Skip control sits on the game screen: the bottom-right corner, as video players put it.</summary>
public static class AdvertLayout
{
    public const float SkipWidth = 184;
    public const float SkipHeight = 56;
    public const float Margin = 24;

    /// <summary>The Skip control's bottom-left corner, in pixels from the screen's bottom-left, and its size.</summary>
    public static (Vector2 Corner, Vector2 Size) SkipRect(int screenWidth) =>
        (new Vector2(screenWidth - Margin - SkipWidth, Margin), new Vector2(SkipWidth, SkipHeight));

    public static bool InSkip(Vector2 point, int screenWidth)
    {
        var (corner, size) = SkipRect(screenWidth);
        return point.X >= corner.X && point.Y >= corner.Y && point.X <= corner.X + size.X && point.Y <= corner.Y + size.Y;
    }
}
