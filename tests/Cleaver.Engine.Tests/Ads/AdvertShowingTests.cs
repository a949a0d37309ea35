/*
 * Drives the engine frame by frame in a test world and puts a six-second advert on its screen. A
 * script that counts frames and routine steps shows whether the game is held, and a list filled by
 * the advert's ending callback shows how often and with what result it ended. The tests cover the
 * three ways out: time running out, a permitted skip, and a failure reported by the host.
 */
using System.Collections;
using Cleaver.Engine.Ads;
using Cleaver.Engine.Input;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Tests.Support;
using Cleaver.Engine.Time;

namespace Cleaver.Engine.Tests.Ads;

/// <summary>An advert on screen holds the game still and ends by its time, by a skip the placement allows, or by a host that cannot draw it.</summary>
public sealed class AdvertShowingTests
{
    /// <summary>
    /// Four pictures of 0.25 s each in a show of 6 s, so the cycle repeats once a second.
    /// </summary>
    private static readonly AdvertMedia SixSeconds = new("test-advert", "A test", "/nowhere/frames.png", 16, 9, 4, 2, 0.25, 6);

    /// <summary>
    /// Counts its frames and its finished half-second waits, so a test can see whether scripts or
    /// routines ran while the advert was up.
    /// </summary>
    public sealed class Busy : Script
    {
        public int frames;
        public int routineSteps;

        protected override void OnFirstFrame() => Routines.Start(Tick());

        protected override void OnFrame() => frames++;

        private IEnumerator Tick()
        {
            while (true)
            {
                yield return Wait.RealSeconds(0.5f);
                routineSteps++;
            }
        }
    }

    /// <summary>
    /// Requires the screen to accept the show, then returns it with a list that gains one entry per
    /// ending callback; a show that ended twice would leave two.
    /// </summary>
    private static (AdvertShowing Show, List<AdvertShowResult> Ended) Present(TestWorld world, double? skipAfter)
    {
        var ended = new List<AdvertShowResult>();
        var show = new AdvertShowing("video", SixSeconds, skipAfter, test: false, s => ended.Add(s.Result!.Value));
        Assert.True(world.Engine.Adverts.Screen.Present(show));
        return (show, ended);
    }

    [Fact]
    public void While_an_advert_is_on_screen_no_script_runs_and_neither_clock_advances_then_the_game_goes_on_where_it_stood()
    {
        using var world = new TestWorld();
        var busy = world.Add<Busy>("busy");
        world.Run(1);
        var (frames, steps, gameTime, realTime) = (busy.frames, busy.routineSteps, world.Engine.Time.GameTime, world.Engine.Time.RealTime);

        var (show, ended) = Present(world, skipAfter: 3);
        world.Run(5.9);
        Assert.Equal((frames, steps, gameTime, realTime), (busy.frames, busy.routineSteps, world.Engine.Time.GameTime, world.Engine.Time.RealTime));
        Assert.Same(show, world.Engine.Adverts.Screen.Showing);
        Assert.Equal(5.9, show.Elapsed, 6);
        // 5.9 s / 0.25 s is 23.6, so 23 whole pictures have passed and the cycle of four stands at
        // index 3.
        Assert.Equal(23 % 4, show.FrameIndex);

        var framesToEnd = 0;
        // At 60 frames a second 5.9 s is 354 frames, leaving 6 of the show's 360. The limit of 60
        // keeps a show that does not end from hanging the test.
        while (world.Engine.Adverts.Screen.Showing is not null && framesToEnd < 60)
        {
            world.Step();
            framesToEnd++;
        }
        Assert.Equal(6, framesToEnd);
        Assert.Equal([AdvertShowResult.Finished], ended);
        Assert.Null(world.Engine.Adverts.Screen.Showing);
        Assert.False(world.Engine.Suspension.Active);
        world.Run(1);
        Assert.Equal(frames + 60, busy.frames);
        // One second of resumed game holds two half-second waits; the seconds under the advert add
        // none.
        Assert.Equal(steps + 2, busy.routineSteps);
        Assert.Equal(gameTime + 1, world.Engine.Time.GameTime, 6);
    }

    /// <summary>
    /// The point (860, 50) lies on the skip control and (480, 270) off it. A null first value means
    /// the placement allows no skip at all.
    /// </summary>
    public static TheoryData<double?, double, InputEvent[], AdvertShowResult?> Skips() => new()
    {
        // skip after, seconds in, input, result then
        { 3, 2.5, [InputEvent.Down(Key.Escape)], null },
        { 3, 3.5, [InputEvent.Down(Key.Escape)], AdvertShowResult.Skipped },
        { 3, 3.5, [InputEvent.TouchDown(0, new(860, 50)), InputEvent.TouchUp(0, new(860, 50))], AdvertShowResult.Skipped },
        { 3, 3.5, [InputEvent.TouchDown(0, new(480, 270)), InputEvent.TouchUp(0, new(480, 270))], null },
        { null, 5.5, [InputEvent.Down(Key.Escape)], null },
        { null, 5.5, [InputEvent.TouchDown(0, new(860, 50)), InputEvent.TouchUp(0, new(860, 50))], null },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void Esc_or_a_tap_on_the_skip_control_skips_once_the_placement_allows_it(double? skipAfter, double at, InputEvent[] input, AdvertShowResult? result)
    {
        using var world = new TestWorld();
        world.Run(0.1);
        var (show, ended) = Present(world, skipAfter);
        world.Run(at);
        foreach (var e in input)
            world.Engine.Input.Queue(e);
        // Three frames take 0.05 s, so the latest cases reach 5.55 s, short of the full 6 s: a
        // show cannot end here by its time.
        world.Step(3);

        Assert.Equal(result is { } r ? [r] : [], ended);
        Assert.Equal(result is null, world.Engine.Adverts.Screen.Showing == show);
    }

    [Fact]
    public void A_show_the_host_cannot_draw_fails_once_and_lets_the_game_go()
    {
        using var world = new TestWorld();
        world.Run(0.1);
        var (show, ended) = Present(world, skipAfter: 3);
        world.Step();
        show.Fail("the frames would not load");
        show.Fail("again");
        // Seven seconds outlasts the advert, so a show still running after its failure would add a
        // second result.
        world.Run(7);

        Assert.Equal([AdvertShowResult.Failed], ended);
        Assert.Equal("the frames would not load", show.Fault);
        Assert.False(world.Engine.Suspension.Active);
        // A show that has ended is refused when presented again.
        Assert.False(world.Engine.Adverts.Screen.Present(show));
    }
}
