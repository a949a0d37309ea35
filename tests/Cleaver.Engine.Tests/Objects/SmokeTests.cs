/*
 * Checks that a script's Update runs once in each step, the first included: after three steps the
 * counter must read exactly 3.
 */
using Cleaver.Engine.Objects;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Objects;

public sealed class SmokeTests
{
    public sealed class Counter : Behaviour
    {
        public int updates;

        protected override void Update() => updates++;
    }

    [Fact]
    public void A_script_updates_once_per_frame_from_its_first_frame()
    {
        using var world = new TestWorld();
        var counter = world.Add<Counter>("counter");
        world.Step(3);
        Assert.Equal(3, counter.updates);
    }
}
