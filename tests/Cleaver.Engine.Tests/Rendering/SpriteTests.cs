/*
 * Tests what Rendering.Collect hands to the host, and the mapping between world and screen done by
 * the camera. PngFiles supplies picture sizes without real images. One test fixes the draw order
 * on a few named sprites; another changes hundreds of sprites at random and compares each frame
 * with a plain sort written out in the test. Changes to sprites show in the next Collect, which
 * the Drawn helper turns into a list.
 */
using System.Numerics;
using Cleaver.Engine.Rendering;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Rendering;

public sealed class SpriteTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Killed_Z", 1)]
    [InlineData("Killed_B", 2)]
    [InlineData("Killed", 3)]
    [InlineData("Killers", 4)]
    public void Drawing_layers_are_set_by_name_and_resolve_to_the_projects_order(string name, int id)
    {
        using var world = new TestWorld();
        var renderer = world.Add<Sprite>("zombie");
        Assert.Equal("Default", renderer.Layer);
        renderer.Layer = name;
        Assert.Equal(id, renderer.LayerId);
        Assert.Equal(id, world.Engine.Layers.IdOf(name));
        // Goes back to layer 0 first, so the name read at the end can only come from setting the
        // id. Without this the last assert would hold even if the LayerId setter did nothing.
        renderer.LayerId = 0;
        renderer.LayerId = world.Engine.Layers.IdOf(name);
        Assert.Equal(name, renderer.Layer);
    }

    [Fact]
    public void An_unknown_layer_is_refused_by_name_and_by_id()
    {
        using var world = new TestWorld();
        var renderer = world.Add<Sprite>("zombie");
        // The name differs from a real layer by one letter, so a lookup by prefix would be
        // noticed. The ids run from 0 to 4, which makes 5 the first one out of range, and a
        // refused value leaves the layer as it was.
        Assert.Contains("'Killer'", Assert.Throws<ArgumentException>(() => renderer.Layer = "Killer").Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.LayerId = 5);
        Assert.Equal(0, renderer.LayerId);
    }

    [Fact]
    public void Collect_gives_drawn_renderers_back_to_front_by_layer_order_and_height()
    {
        using var world = new TestWorld();
        PngFiles.Write(world, "Assets/S/one", 64, 32);
        var sprite = world.Engine.Assets.Load<Picture>("Assets/S/one");
        // Makes a sprite that is ready to be drawn, with a picture, so that each case below
        // differs only in what it names.
        Sprite Make(string name, string layer, int order, float y)
        {
            var r = world.Add<Sprite>(name);
            r.Picture = sprite;
            r.Layer = layer;
            r.DrawOrder = order;
            r.Placement.Position = new Vector3(0, y, 0);
            return r;
        }
        var killer = Make("killer", "Killers", 0, 3);
        var deadZombie = Make("deadZombie", "Killed_Z", 0, -3);
        var deadButcher = Make("deadButcher", "Killed_B", 0, 0);
        var lowKiller = Make("lowKiller", "Killers", 0, -1);
        var frontKiller = Make("frontKiller", "Killers", 1, 9);
        var twin = Make("twin", "Killers", 0, 3);
        var hidden = Make("hidden", "Killers", 0, 0);
        hidden.SceneObject.Active = false;
        Make("disabled", "Killers", 0, 0).Enabled = false;
        world.Add<Sprite>("blank");

        // Layer decides first (Killed_Z 1, Killed_B 2, Killers 4), then DrawOrder, then the
        // greater height. That puts frontKiller last in spite of its height of 9, and lowKiller
        // behind the two at height 3. Those two tie, and the one made first comes first. The
        // inactive, the disabled and the pictureless sprite are left out.
        Assert.Equal([deadZombie, deadButcher, killer, twin, lowKiller, frontKiller], Drawn(world));

        hidden.SceneObject.Active = true;
        Assert.Equal(7, Drawn(world).Count);
        // The picture is 64 by 32 pixels, so at scale 1 there are 32 pixels to the unit.
        Assert.Equal(new Vector2(2, 1), killer.WorldSize);

        // The host collects every frame: once the lists have grown, that costs no allocation.
        Assert.Equal(0, Allocations.InSteadyState(() =>
        {
            for (var i = 0; i < 100; i++)
                world.Engine.Rendering.Collect();
        }));
    }

    /// <summary>
    /// The second number is the span of a random move: 0.05 shifts a sprite by at most 0.025 and
    /// rarely changes the order, while 40 shifts it by up to 20, across the whole starting range.
    /// The seeds make each run repeatable.
    /// </summary>
    [Theory]
    [InlineData(1, 0.05f)]
    [InlineData(2, 3f)]
    [InlineData(3, 40f)]
    public void The_order_kept_from_frame_to_frame_is_the_order_sorted_afresh(int seed, float moves)
    {
        using var world = new TestWorld();
        PngFiles.Write(world, "Assets/S/one", 32, 32);
        PngFiles.Write(world, "Assets/S/two", 16, 16);
        var one = world.Engine.Assets.Load<Picture>("Assets/S/one");
        var two = world.Engine.Assets.Load<Picture>("Assets/S/two");
        var random = new Random(seed);
        string[] layers = ["Default", "Killers", "Killed_Z"];
        var carrier = world.Create("carrier").Placement;
        var sprites = new List<Sprite>();
        Sprite Make()
        {
            var r = world.Add<Sprite>($"s{sprites.Count}");
            r.Picture = one;
            r.Layer = layers[random.Next(layers.Length)];
            r.DrawOrder = random.Next(3);
            // Heights are multiples of 0.5 from -10 to 9.5. With 40 heights, three layers and
            // three draw orders for 300 sprites, ties are to be expected, so the last sort key
            // gets used.
            r.Placement.Position = new Vector3(0, random.Next(-20, 20) * 0.5f, 0);
            // About a tenth of the sprites hang under the carrier and change height when it moves
            // or turns, without their own placement being set.
            if (random.NextDouble() < 0.1)
                r.Placement.Reparent(carrier);
            sprites.Add(r);
            return r;
        }
        for (var i = 0; i < 300; i++)
            Make();
        for (var frame = 0; frame < 30; frame++)
        {
            carrier.Position += new Vector3(0, (float)(random.NextDouble() - 0.5) * moves, 0);
            carrier.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, frame * 0.1f);
            foreach (var r in sprites.Where(s => s.SceneObject.Exists))
            {
                // Every change a live sprite can take, so that what is drawn follows each of them.
                var draw = random.NextDouble();
                // One draw picks at most one change: half the sprites move, 12 in 100 take one of
                // the rarer changes, and the remaining 38 in 100 keep their state. A new case
                // needs its own slice of the range above the last bound.
                if (draw < 0.5)
                    r.Placement.Position += new Vector3(0, (float)(random.NextDouble() - 0.5) * moves, 0);
                else if (draw < 0.52)
                    r.Enabled = !r.Enabled;
                else if (draw < 0.54)
                    r.SceneObject.Active = !r.SceneObject.Active;
                else if (draw < 0.55)
                    world.Engine.Remove(r.SceneObject);
                else if (draw < 0.57)
                    r.Picture = r.Picture is null ? two : random.NextDouble() < 0.5 ? null : one;
                else if (draw < 0.58)
                    r.DrawOrder = random.Next(3);
                else if (draw < 0.59)
                    r.Layer = layers[random.Next(layers.Length)];
                else if (draw < 0.6)
                    (r.Color, r.FlipX, r.FlipY) = (new Color(0.5f, 1, 1, 0.5f), !r.FlipX, random.NextDouble() < 0.5);
                else if (draw < 0.61)
                    r.Placement.LocalScale = new Vector3(-2, 0.5f, 1);
                else if (draw < 0.62)
                    r.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
            }
            // Adds zero to four sprites, after the loop because adding to the list while it is
            // being enumerated would throw.
            for (var i = random.Next(5); i > 0; i--)
                Make();
            world.Step();
            // The plain model to compare with: filter, then sort from nothing by layer, draw
            // order, falling height and id. It reads the sprites after the step, in the state that
            // Collect sees.
            var expected = sprites
                .Where(r => r.SceneObject.Exists && r.SceneObject.Shown && r.Enabled && r.Picture is not null)
                .OrderBy(r => r.LayerId).ThenBy(r => r.DrawOrder).ThenByDescending(r => r.Placement.Position.Y).ThenBy(r => r.SceneObject.Id)
                .ToList();
            var drawn = world.Engine.Rendering.Collect().ToArray();
            Assert.Equal(expected, drawn.Select(d => d.Sprite));
            foreach (var d in drawn)
            {
                // A correct order is not enough, since each drawn entry carries its own copy of
                // the values. They must match the sprite as it is now: position and angle in the
                // world, but the local scale.
                var placement = d.Sprite.Placement;
                Assert.Equal((d.Sprite.Picture, d.Sprite.Color, d.Sprite.FlipX, d.Sprite.FlipY), (d.Picture, d.Color, d.FlipX, d.FlipY));
                Assert.Equal(new Vector2(placement.Position.X, placement.Position.Y), d.Position);
                Assert.Equal(new Vector2(placement.LocalScale.X, placement.LocalScale.Y), d.Scale);
                Assert.Equal(placement.AngleZ, d.AngleZ, 4);
            }
        }
    }

    private static List<Sprite> Drawn(TestWorld world)
    {
        var drawn = new List<Sprite>();
        foreach (var sprite in world.Engine.Rendering.Collect())
            drawn.Add(sprite.Sprite);
        return drawn;
    }

    [Fact]
    public void The_scenes_camera_is_the_first_live_one_and_maps_world_units_to_screen_pixels()
    {
        using var world = new TestWorld();
        Assert.Null(world.Engine.Rendering.Camera);
        var main = world.Add<Camera>("main");
        var spare = world.Add<Camera>("spare");
        Assert.Same(main, world.Engine.Rendering.Camera);
        main.SceneObject.Active = false;
        Assert.Same(spare, world.Engine.Rendering.Camera);
        main.SceneObject.Active = true;
        // With spare removed and main active again, main must be chosen once more after the step.
        world.Engine.Remove(spare.SceneObject);
        world.Step();
        Assert.Same(main, world.Engine.Rendering.Camera);

        // 540 pixels show 10 units: 54 pixels per unit around the camera's centre.
        main.Placement.Position = new Vector3(1, 2, -10);
        Assert.Equal(54f, main.PixelsPerUnit);
        Assert.Equal(new Vector2(480, 270), main.WorldToScreen(new Vector3(1, 2, 0)));
        // The point lies 1 unit right of the camera and 2 below it: 480 + 54 = 534 and 270 - 108 =
        // 162. Screen height therefore grows upwards, as world height does.
        Assert.Equal(new Vector2(480 + 54, 270 - 108), main.WorldToScreen(new Vector3(2, 0, 0)));
        // The way back gives z = 0, not the camera's -10.
        Assert.Equal(new Vector3(2, 0, 0), main.ScreenToWorld(new Vector2(534, 162)));
    }
}
