using System.Numerics;

namespace Cleaver.Engine.Gestures;

/// <summary>
/// The geometry of a direction pad: its rectangle cut into three by three cells; the arms are the
/// middle cells of the top row (up), the right column (right), the bottom row (down) and the left
/// column (left), the centre is the middle cell, and the four corner cells belong to nothing. An
/// item lies under a finger when the finger's touch circle reaches into its cell, so a finger in a
/// corner cell close enough to the centre holds both neighbouring arms.
/// </summary>
public static class DirectionPadLayout
{
    // Where a diagonal point sits inside its corner cell, as a share of the radius: between
    // 1/sqrt(2) (reaches the centre cell too) and 1 (just reaches both arms).
    private const float DiagonalReach = 0.85f;

    /// <summary>The items whose cells the circle around <paramref name="point"/> reaches.</summary>
    public static DirectionPadItems ItemsUnder(Vector2 point, float radius, Vector2 min, Vector2 size)
    {
        var cell = size / 3f;
        var items = DirectionPadItems.None;
        if (Reaches(point, radius, min, cell, 1, 2))
            items |= DirectionPadItems.Up;
        if (Reaches(point, radius, min, cell, 2, 1))
            items |= DirectionPadItems.Right;
        if (Reaches(point, radius, min, cell, 1, 0))
            items |= DirectionPadItems.Down;
        if (Reaches(point, radius, min, cell, 0, 1))
            items |= DirectionPadItems.Left;
        if (Reaches(point, radius, min, cell, 1, 1))
            items |= DirectionPadItems.Centre;
        return items;
    }

    /// <summary>
    /// A point inside the pad whose touch circle reaches exactly the arms asked for: one arm, or
    /// two neighbouring arms (a diagonal). Opposite arms cancel each other, as they do in
    /// movement; when no arm remains, the centre of the pad. A single arm needs a radius below a
    /// cell's size, a diagonal a radius above zero.
    /// </summary>
    public static Vector2 PointFor(DirectionPadItems items, float radius, Vector2 min, Vector2 size)
    {
        var cell = size / 3f;
        var centre = min + size / 2f;
        var x = Axis(items, DirectionPadItems.Right, DirectionPadItems.Left);
        var y = Axis(items, DirectionPadItems.Up, DirectionPadItems.Down);
        if (x == 0 && y == 0)
            return centre;
        if (x != 0 && y != 0)
        {
            var reach = radius * DiagonalReach;
            return centre + new Vector2(x * (cell.X / 2f + MathF.Min(reach, cell.X)), y * (cell.Y / 2f + MathF.Min(reach, cell.Y)));
        }
        // Halfway between where the circle stops reaching the centre cell and the pad's edge.
        var offset = cell / 2f + (new Vector2(radius) + cell) / 2f;
        offset = Vector2.Min(offset, cell * 1.5f);
        return centre + new Vector2(x * offset.X, y * offset.Y);
    }

    private static int Axis(DirectionPadItems items, DirectionPadItems positive, DirectionPadItems negative) =>
        ((items & positive) != 0 ? 1 : 0) - ((items & negative) != 0 ? 1 : 0);

    private static bool Reaches(Vector2 point, float radius, Vector2 min, Vector2 cell, int column, int row)
    {
        var low = min + cell * new Vector2(column, row);
        var nearest = Vector2.Clamp(point, low, low + cell);
        return Vector2.DistanceSquared(point, nearest) <= radius * radius;
    }
}
