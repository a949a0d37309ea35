using Cleaver.Engine.Animation;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Rendering;
using Cleaver.Engine.Tests.Physics;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Objects;

public sealed class LeavingASceneTests
{
    /// <summary>Makes an object with a box, a sprite and an animator when its own object is removed.</summary>
    public sealed class LastWish : Script
    {
        public SceneObject? made;

        protected override void OnRemoved()
        {
            made = Engine.CreateObject("made while leaving");
            made.Add<Box>();
            made.Add<Sprite>().Picture = new Picture("Assets/S/p", 32, 32);
            made.Add<AnimationPlayer>();
        }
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
        Assert.Equal(50, world.Engine.Physics.ContactCount);

        world.Engine.Scenes.LoadEmpty("Next");

        Assert.Equal(0, world.Engine.Physics.ColliderCount);
        Assert.Equal(0, world.Engine.Physics.ContactCount);
        Assert.Equal(0, world.Engine.Animation.LiveCount);
        Assert.True(world.Engine.Rendering.Collect().IsEmpty);
        Assert.NotNull(wish.made);
        Assert.Null(world.Engine.ActiveScene!.FindTagged("Z"));

        // The new scene's colliders, sprites and animators work as in any scene, and the object
        // made while the old one was left can still go without disturbing them.
        world.Box("zombie", 0.5f, 0);
        var body = world.Box("body", 0, 0, trigger: true, body: true);
        world.Create("drawn").Add<Sprite>().Picture = picture;
        world.Engine.Remove(wish.made!);
        world.PhysicsStep(2);
        Assert.Equal(["OverlapBegin zombie", "OverlapStay zombie"], body.Lines);
        Assert.Equal(2, world.Engine.Physics.ColliderCount);
        Assert.Equal(1, world.Engine.Rendering.Collect().Length);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == Cleaver.Engine.Logging.LogLevel.Error);
    }
}
