/*
 * Checks that loading another scene fully winds up the one being left. Farewell and LastWish make
 * trouble on the way out by starting routines and creating objects from their leaving hooks. The
 * tests read the engine's counts right after LoadEmpty, then run the new scene in the same
 * TestWorld, where anything left over from the old scene would show as extra frames, contacts or
 * drawn sprites.
 */
using System.Collections;
using System.Numerics;
using Cleaver.Engine.Animation;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Rendering;
using Cleaver.Engine.Tests.Animation;
using Cleaver.Engine.Tests.Physics;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Objects;

public sealed class LeavingASceneTests
{
    /// <summary>Makes an object with a box, a sprite and an animator when its own object is removed.</summary>
    public sealed class LastWish : Script
    {
        /// <summary>
        /// Kept so that the test can tell the hook ran and can remove the object once the next
        /// scene is in use.
        /// </summary>
        public SceneObject? made;

        protected override void OnRemoved()
        {
            made = Engine.CreateObject("made while leaving");
            made.Add<Box>();
            made.Add<Sprite>().Picture = new Picture("Assets/S/p", 32, 32);
            made.Add<AnimationPlayer>();
        }
    }

    /// <summary>Counts its frames, those of its batch and its routines' steps, and starts a routine as it is hidden and as it goes.</summary>
    public sealed class Farewell : Script, IBatchedFrame<Farewell>
    {
        public readonly List<string> Lines = [];
        public int Frames;
        public int Ticks;

        /// <summary>
        /// One call gets the scripts as a batch, so Frames also shows whether a script that is gone
        /// is still in it.
        /// </summary>
        public static void OnFrames(FrameBatch<Farewell> all)
        {
            foreach (var script in all)
                script.Frames++;
        }

        protected override void OnHidden()
        {
            Lines.Add("hidden");
            Routines.Start(Tick());
        }

        protected override void OnRemoved()
        {
            Lines.Add("removed");
            Routines.Start(Tick());
        }

        private IEnumerator Tick()
        {
            // The routine never finishes by itself, so Ticks stands still only if the engine drops
            // it.
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Leaving_a_scene_hides_and_removes_every_script_once_ends_what_they_start_and_keeps_each_animator_s_time()
    {
        using var world = AnimationFiles.NewWorld();
        var farewells = Enumerable.Range(0, 20).Select(i => world.Add<Farewell>($"f{i}")).ToList();
        var walker = world.Animated(AnimationFiles.Walker, "walker");
        walker.Parameters.Set("aX", 1f);
        world.Step(30);
        // Taken before leaving and compared after ten steps of the next scene, so an animator
        // still being advanced would differ.
        var time = walker.StateTime;
        Assert.All(farewells, f => Assert.Equal(30, f.Frames));

        world.Engine.Scenes.LoadEmpty("Next");
        // Read after the load, so that a step a routine takes as it is started in a leaving hook
        // is not counted against it; only later steps are.
        var ticks = farewells.Select(f => f.Ticks).ToList();
        var next = world.Add<Farewell>("next");
        world.Step(10);

        Assert.All(farewells, f => Assert.Equal(["hidden", "removed"], f.Lines));
        Assert.Equal(ticks, farewells.Select(f => f.Ticks));
        Assert.All(farewells, f => Assert.Equal(30, f.Frames));
        Assert.Equal(time, walker.StateTime);
        // The new script is of the same type as the old ones: its batch must go on running while
        // theirs stay at 30.
        Assert.Equal(10, next.Frames);
    }

    [Fact]
    public void Leaving_a_scene_empties_physics_drawing_and_animation_and_the_next_scene_starts_clean()
    {
        using var world = new TestWorld();
        var picture = new Picture("Assets/S/p", 32, 32);
        for (var i = 0; i < 50; i++)
        {
            var obj = world.Create($"z{i}", "Z");
            obj.Add<Box>();
            obj.Add<Sprite>().Picture = picture;
            obj.Add<AnimationPlayer>();
        }
        var wish = world.Add<LastWish>("wish");
        world.Box("body", 0, 0, trigger: true, body: true);
        world.PhysicsStep();
        // Each of the 50 boxes touches the one body. They lie on each other too, but boxes without
        // a body make no contacts among themselves.
        Assert.Equal(50, world.Engine.Physics.ContactCount);

        // No step follows before the checks, so everything has to be wound up within this call.
        world.Engine.Scenes.LoadEmpty("Next");

        Assert.Equal(0, world.Engine.Physics.ColliderCount);
        Assert.Equal(0, world.Engine.Physics.ContactCount);
        Assert.Equal(0, world.Engine.Animation.LiveCount);
        Assert.True(world.Engine.Rendering.Collect().IsEmpty);
        // Shows that OnRemoved did add a box, a sprite and an animator, which the zeros above must
        // not include.
        Assert.NotNull(wish.made);
        Assert.Null(world.Engine.ActiveScene!.FindTagged("Z"));

        // The new scene's colliders, sprites and animators work as in any scene, and the object
        // made while the old one was left can still go without disturbing them.
        world.Box("zombie", 0.5f, 0);
        var body = world.Box("body", 0, 0, trigger: true, body: true);
        world.Create("drawn").Add<Sprite>().Picture = picture;
        world.Engine.Remove(wish.made!);
        world.PhysicsStep(2);
        // Two steps give one begin and one stay. The box made while leaving also sits apart from
        // this list: a line naming it would mean it was in play.
        Assert.Equal(["OverlapBegin zombie", "OverlapStay zombie"], body.Lines);
        Assert.Equal(2, world.Engine.Physics.ColliderCount);
        Assert.Equal(1, world.Engine.Rendering.Collect().Length);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == Cleaver.Engine.Logging.LogLevel.Error);
    }

    [Fact]
    public void A_crowd_scene_left_and_built_again_hears_what_it_heard_the_first_time()
    {
        using var world = new TestWorld();

        // Twice the size the engine's tables start at, so that they grow again after the first is left;
        // every box is moved once, as the zombies walk, so a kept box that went stale shows.
        List<string> Play()
        {
            var body = world.Box("body", 0, 0, trigger: true, body: true);
            // Even boxes start at 0.5, touching the body, and odd ones at 3, clear of it: 75 of
            // each.
            var boxes = Enumerable.Range(0, 150).Select(i => world.Box($"z{i}", i % 2 == 0 ? 0.5f : 3f, 0)).ToList();
            world.PhysicsStep();
            // Swaps the two groups: 3 - 2.5 = 0.5 comes into contact and 0.5 + 2.5 = 3 leaves it.
            foreach (var box in boxes)
                box.SceneObject.Placement.Position += new Vector3(box.SceneObject.Placement.Position.X > 1 ? -2.5f : 2.5f, 0, 0);
            world.PhysicsStep();
            return [.. body.Lines, $"colliders {world.Engine.Physics.ColliderCount}", $"contacts {world.Engine.Physics.ContactCount}"];
        }

        var first = Play();
        world.Engine.Scenes.LoadEmpty("Again");
        var second = Play();

        // 75 begin in the first step and the other 75 after the swap. This keeps the comparison
        // below from passing on two empty lists.
        Assert.Equal(150, first.Count(l => l.StartsWith("OverlapBegin", StringComparison.Ordinal)));
        Assert.Equal(first, second);
    }
}
