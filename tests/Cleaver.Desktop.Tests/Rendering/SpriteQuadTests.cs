using System.Numerics;
using Cleaver.Desktop.Rendering;

namespace Cleaver.Desktop.Tests.Rendering;

public class SpriteQuadTests
{
    // Orthographic size 5 on a 540-pixel screen: 54 picture pixels a world unit.
    private static readonly WorldView View = new(Vector2.Zero, 5, 960, 540);
    private static readonly Vector2 Pixels = new(32, 16);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    [Fact]
    public void A_sprite_is_its_pixels_over_pixels_per_unit_in_world_units_times_the_scale()
    {
        var plain = Place(Vector2.One);
        var scaled = Place(new Vector2(2, 0.5f));

        Assert.Equal(new Vector2(54, 27), Size(plain));
        Assert.Equal(new Vector2(108, 13.5f), Size(scaled));
        Assert.Equal(new Vector2(480, 270), new Vector2(plain.Destination.X, plain.Destination.Y));
        Assert.Equal(new Vector2(27, 13.5f), plain.Origin);
    }

    [Theory]
    // pivot from the bottom-left → where the sprite's top-left corner lands on the picture
    [InlineData(0.5f, 0.5f, 453, 256.5f)]
    [InlineData(0, 0, 480, 243)]
    [InlineData(1, 1, 426, 270)]
    [InlineData(0.5f, 0, 453, 243)]
    public void The_pivot_sits_on_the_objects_position(float pivotX, float pivotY, float left, float top)
    {
        var quad = SpriteQuad.Place(View, Pixels, new Vector2(pivotX, pivotY), 32, Vector2.Zero, Vector2.One, 0, false, false);

        Assert.Equal(new Vector2(left, top), Corner(quad, 0, 0));
    }

    [Theory]
    // turn counter-clockwise in degrees → where the sprite's top edge centre (its "up") ends up, seen from the pivot
    [InlineData(0, 0, -1)]
    [InlineData(90, -1, 0)]
    [InlineData(-90, 1, 0)]
    [InlineData(180, 0, 1)]
    public void A_counter_clockwise_turn_in_the_world_turns_the_same_way_on_the_screen(float angle, float dx, float dy)
    {
        var quad = SpriteQuad.Place(View, new Vector2(32, 32), Centre, 32, Vector2.Zero, Vector2.One, angle, false, false);

        var up = Corner(quad, 0.5f, 0) - new Vector2(480, 270);

        Assert.Equal(dx, up.X / 27, 3);
        Assert.Equal(dy, up.Y / 27, 3);
    }

    [Theory]
    [InlineData(false, false, 1, false)]
    [InlineData(true, false, 1, true)]
    [InlineData(false, false, -1, true)]
    [InlineData(true, false, -1, false)]
    [InlineData(false, true, 1, false)]
    public void Flip_and_a_negative_scale_both_mirror_and_undo_each_other(bool flipX, bool flipY, float scaleX, bool mirroredX)
    {
        var quad = SpriteQuad.Place(View, Pixels, new Vector2(0.25f, 0.5f), 32, Vector2.Zero, new Vector2(scaleX, 1), 0, flipX, flipY);

        Assert.Equal(mirroredX, quad.Source.Width < 0);
        Assert.Equal(flipY, quad.Source.Height < 0);
        Assert.Equal(54, quad.Destination.Width);
        // The pivot stays on the object, a quarter in from the left, or from the right when mirrored.
        Assert.Equal(mirroredX ? 40.5f : 13.5f, quad.Origin.X);
    }

    private static SpriteQuad Place(Vector2 scale) =>
        SpriteQuad.Place(View, Pixels, Centre, 32, Vector2.Zero, scale, 0, false, false);

    private static Vector2 Size(SpriteQuad quad) => new(quad.Destination.Width, quad.Destination.Height);

    /// <summary>
    /// A point of the drawn rectangle (0..1 across, 0..1 down) on the picture, placed the way
    /// Raylib's DrawTexturePro does: about the origin, turned clockwise by the rotation.
    /// </summary>
    private static Vector2 Corner(SpriteQuad quad, float across, float down)
    {
        var local = new Vector2(across * quad.Destination.Width, down * quad.Destination.Height) - quad.Origin;
        var r = quad.Rotation * MathF.PI / 180f;
        var turned = new Vector2(local.X * MathF.Cos(r) - local.Y * MathF.Sin(r), local.X * MathF.Sin(r) + local.Y * MathF.Cos(r));
        return new Vector2(quad.Destination.X, quad.Destination.Y) + turned;
    }
}
