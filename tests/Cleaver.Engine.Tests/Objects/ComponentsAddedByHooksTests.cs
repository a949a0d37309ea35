/*
 * Checks what becomes of components that a script adds to its own object from inside a lifecycle
 * hook. Grower does the adding in the one hook a test names, and its Recorder writes to a journal
 * the test reads afterwards. Physics.ColliderCount tells whether the added Box is in play, and the
 * log must stay empty, so the adding may not raise an error either.
 */
using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Objects;

/// <summary>Hooks that add components to their own object while the engine walks that object's components.</summary>
public sealed class ComponentsAddedByHooksTests
{
    /// <summary>Adds a recorder and a box to its own object the first time <see cref="hook"/> runs.</summary>
    public sealed class Grower : Script
    {
        public string hook = "";
        public List<string> journal = [];
        public Box? box;

        protected override void OnCreate() => GrowIn("OnCreate");

        protected override void OnShown() => GrowIn("OnShown");

        protected override void OnHidden() => GrowIn("OnHidden");

        protected override void OnRemoved() => GrowIn("OnRemoved");

        private void GrowIn(string name)
        {
            // Hooks such as OnShown can run more than once; a box already made stops a second
            // growth.
            if (name != hook || box is not null)
                return;
            // The recorder shares this journal and Grower writes nothing to it, so the journal
            // holds only lines of the grown recorder.
            SceneObject.Add(new Recorder { journal = journal, label = "grown" });
            box = SceneObject.Add<Box>();
        }
    }

    [Theory]
    [InlineData("OnCreate")]
    [InlineData("OnShown")]
    public void A_component_added_while_an_object_is_first_shown_comes_into_play_with_it(string hook)
    {
        using var world = new TestWorld();
        var obj = world.Create("grower");
        // Hidden before Grower is added, so that OnCreate and OnShown wait for the activation
        // below.
        obj.Active = false;
        var grower = obj.Add(new Grower { hook = hook }) as Grower;

        obj.Active = true;
        world.Step();

        Assert.Equal(["grown.OnCreate", "grown.OnShown", "grown.OnFirstFrame@1", "grown.OnFrame@1", "grown.OnLateFrame@1"], grower!.journal);
        Assert.Equal(1, world.Engine.Physics.ColliderCount);
        Assert.Empty(world.Log.Entries);
    }

    [Fact]
    public void A_component_added_while_its_object_is_hidden_waits_for_the_object_to_show_again()
    {
        using var world = new TestWorld();
        var obj = world.Create("grower");
        var grower = (Grower)obj.Add(new Grower { hook = "OnHidden" });
        world.Step();

        obj.Active = false;
        world.Step();
        // OnHidden has added both components by now, yet neither a hook nor a collider shows.
        Assert.Empty(grower.journal);
        Assert.Equal(0, world.Engine.Physics.ColliderCount);

        obj.Active = true;
        world.Step();
        // Frame 1 ran before hiding and frame 2 while hidden, so the recorder's first frame is 3.
        Assert.Equal(["grown.OnCreate", "grown.OnShown", "grown.OnFirstFrame@3", "grown.OnFrame@3", "grown.OnLateFrame@3"], grower.journal);
        Assert.Equal(1, world.Engine.Physics.ColliderCount);
        Assert.Empty(world.Log.Entries);
    }

    [Theory]
    [InlineData("OnHidden")]
    [InlineData("OnRemoved")]
    public void A_component_added_while_its_object_is_removed_never_comes_into_play(string hook)
    {
        using var world = new TestWorld();
        var parent = world.Create("parent");
        var obj = world.Create("grower");
        // Grower sits on a child, so its hooks run because the removal of the parent reaches down
        // to it.
        obj.Placement.Reparent(parent.Placement);
        var grower = (Grower)obj.Add(new Grower { hook = hook });
        world.Step();

        world.Engine.Remove(parent);
        world.Step();

        Assert.False(obj.Exists);
        // Proves that the hook ran; without this, the empty journal below could just mean that
        // nothing was added.
        Assert.NotNull(grower.box);
        Assert.Empty(grower.journal);
        Assert.Equal(0, world.Engine.Physics.ColliderCount);
        Assert.Empty(world.Log.Entries);
    }
}
