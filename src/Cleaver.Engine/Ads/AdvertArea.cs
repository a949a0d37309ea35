using System.Numerics;

namespace Cleaver.Engine.Ads;

/// <summary>A rectangle of an advert's picture: its bottom-left corner and its size, y up.</summary>
public readonly record struct AdvertArea(float Left, float Bottom, float Width, float Height)
{
    public float Right => Left + Width;

    public float Top => Bottom + Height;

    /// <summary>Whether a point lies inside, edges included.</summary>
    public bool Contains(Vector2 point) => point.X >= Left && point.Y >= Bottom && point.X <= Right && point.Y <= Top;

    public bool Overlaps(AdvertArea other) => Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;

    /// <summary>The area shrunk by <paramref name="by"/> on every side.</summary>
    public AdvertArea Inset(float by) => new(Left + by, Bottom + by, Width - 2 * by, Height - 2 * by);
}
