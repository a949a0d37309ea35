/*
 * Checks the pad's geometry in both directions: ItemsUnder turns a touch circle into the cells it
 * overlaps, and PointFor turns wanted arms into a point to touch. The second test feeds PointFor's
 * result back into ItemsUnder, so the two must agree for a given radius, position and size. Y
 * grows upwards, so Up is the cell with the larger y.
 */
using System.Numerics;
using Cleaver.Engine.Gestures;

namespace Cleaver.Engine.Tests.Gestures;

public sealed class DirectionPadLayoutTests
{
    private const DirectionPadItems U = DirectionPadItems.Up;
    private const DirectionPadItems R = DirectionPadItems.Right;
    private const DirectionPadItems D = DirectionPadItems.Down;
    private const DirectionPadItems L = DirectionPadItems.Left;
    private const DirectionPadItems C = DirectionPadItems.Centre;

    // A 192 × 192 pad at the origin: cells of 64, the centre cell from 64 to 128.
    private static readonly Vector2 Min = Vector2.Zero;
    private static readonly Vector2 Size = new(192, 192);

    /// <summary>
    /// The distance to a cell decides. From (160, 96) the centre cell's edge at x = 128 is 32 away:
    /// radius 24 misses it, 36 reaches it. From (160, 160) Up and Right are both 32 away, but the
    /// centre's corner is about 45, so radius 36 gives two arms without the centre. A circle whose
    /// middle is off the pad still counts: 220 is 28 beyond the edge at 192.
    /// </summary>
    [Theory]
    [InlineData(96, 96, 24, C)]
    [InlineData(160, 96, 24, R)]
    [InlineData(160, 96, 36, R | C)]
    [InlineData(160, 160, 36, U | R)]
    [InlineData(160, 160, 24, DirectionPadItems.None)]
    [InlineData(32, 32, 36, D | L)]
    [InlineData(96, 180, 10, U)]
    [InlineData(96, 96, 40, U | R | D | L | C)]
    [InlineData(300, 96, 36, DirectionPadItems.None)]
    [InlineData(220, 96, 36, R)]
    public void The_touch_circle_reaches_the_items_whose_cells_it_overlaps(float x, float y, float radius, DirectionPadItems expected) =>
        Assert.Equal(expected, DirectionPadLayout.ItemsUnder(new Vector2(x, y), radius, Min, Size));

    /// <summary>
    /// Radii 63 and 49 lie just under a third of the pad's shorter side, 64 and 50, where little
    /// room is left to miss the neighbouring cells. The second pad is neither square nor at the
    /// origin, so mixing up axes or forgetting min would show.
    /// </summary>
    public static TheoryData<Vector2, Vector2, float> Pads => new()
    {
        { Min, Size, 1f },
        { Min, Size, 24f },
        { Min, Size, 36f },
        { Min, Size, 63f },
        { new Vector2(40, 20), new Vector2(300, 150), 20f },
        { new Vector2(40, 20), new Vector2(300, 150), 49f },
    };

    [Theory]
    [MemberData(nameof(Pads))]
    public void The_point_for_an_arm_or_a_diagonal_lies_on_the_pad_and_reaches_exactly_those_arms(Vector2 min, Vector2 size, float radius)
    {
        // Single arms and neighbouring pairs only; opposite arms cannot be reached this way and
        // have their own test.
        DirectionPadItems[] wanted = [U, R, D, L, U | R, R | D, D | L, L | U];
        foreach (var items in wanted)
        {
            var point = DirectionPadLayout.PointFor(items, radius, min, size);
            Assert.InRange(point.X, min.X, min.X + size.X);
            Assert.InRange(point.Y, min.Y, min.Y + size.Y);
            Assert.Equal(items, DirectionPadLayout.ItemsUnder(point, radius, min, size));
        }
    }

    [Fact]
    public void Opposite_arms_cancel_and_no_arm_at_all_is_the_centre()
    {
        // Up and Down cancel, which leaves Right alone.
        Assert.Equal(DirectionPadLayout.PointFor(R, 24, Min, Size), DirectionPadLayout.PointFor(U | D | R, 24, Min, Size));
        Assert.Equal(new Vector2(96, 96), DirectionPadLayout.PointFor(L | R, 24, Min, Size));
        Assert.Equal(new Vector2(96, 96), DirectionPadLayout.PointFor(DirectionPadItems.None, 24, Min, Size));
    }
}
