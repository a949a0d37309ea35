namespace Cleaver.Engine.Physics;

/// <summary>
/// A world box in the plane of play. Contacts are decided in x and y only: z is the viewing
/// axis of this top-down game, so boxes at different depths still touch.
/// </summary>
internal struct Bounds2
{
    public float MinX;
    public float MinY;
    public float MaxX;
    public float MaxY;

    public static Bounds2 Empty => new() { MinX = float.PositiveInfinity, MinY = float.PositiveInfinity, MaxX = float.NegativeInfinity, MaxY = float.NegativeInfinity };

    /// <summary>Open boxes: boxes that only share an edge do not overlap.</summary>
    public readonly bool Overlaps(in Bounds2 other) =>
        MinX < other.MaxX && other.MinX < MaxX && MinY < other.MaxY && other.MinY < MaxY;

    public void Grow(in Bounds2 other)
    {
        MinX = MathF.Min(MinX, other.MinX);
        MinY = MathF.Min(MinY, other.MinY);
        MaxX = MathF.Max(MaxX, other.MaxX);
        MaxY = MathF.Max(MaxY, other.MaxY);
    }
}
