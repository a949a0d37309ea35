/*
 * Checks the timetable of a game's first seconds in an ArenaWorld: controls hidden in frame 1, pad
 * enabled in frame 181, controls back and countdown gone in frame 241, taunt in frame 301. The
 * tests step to the frames on either side of a change, or read the logged changes afterwards. Some
 * pause game time through the input script, which sets the waits that run in real time apart from
 * the countdown, which runs in game time.
 */
using Cleaver.Engine.Gestures;
using Cleaver.Engine.Interface;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Rules;

/// <summary>At 60 frames a second frame 1 is the first frame and frame 60 × s + 1 is the one just past s seconds.</summary>
public sealed class OpeningTests
{
    /// <summary>
    /// The objects that go out in frame 1 and come back together in frame 241; the countdown goes
    /// the other way and is checked by itself.
    /// </summary>
    private static readonly string[] Hidden = ["Score", "MenuButton", "DPad", "ShootButton"];

    [Fact]
    public void The_controls_hide_at_once_and_return_at_4_s_while_the_pad_switches_on_at_3_s()
    {
        using var world = new ArenaWorld(new ArenaScene());
        var pad = world.Component<DirectionPad>("DPadBottomLeft");
        world.Step();
        Assert.Equal([1], world.Events.Plays("intro"));

        // With the first step this makes 180 frames, the last one before the pad's 3 s are over.
        world.Step(179);
        Assert.False(pad.Enabled);
        world.Step();
        Assert.True(pad.Enabled);

        world.Step(300);
        foreach (var name in Hidden)
            Assert.Equal([(1, false), (241, true)], world.Events.Activity(world.Object(name)));
        Assert.Equal([(241, false)], world.Events.Activity(world.Object("Countdown")));
        Assert.Equal([1], world.Events.Plays("intro"));
    }

    [Fact]
    public void A_pause_in_the_opening_holds_back_none_of_the_rules_or_the_butchers_real_time_waits()
    {
        // Game time stands still from 0.5 s to 12 s; every wait of the opening is in real time.
        using var world = new ArenaWorld(new ArenaScene(), input: "0.5 pause on\n12 pause off\n");
        var pad = world.Component<DirectionPad>("DPadBottomLeft");
        var idleCleared = 0;
        // 660 frames are 11 s, so the script's pause off at 12 s is not reached and game time
        // stands still to the end.
        for (var frame = 1; frame <= 660; frame++)
        {
            world.Step();
            if (frame == 180)
                Assert.False(pad.Enabled);
            if (frame == 181)
                Assert.True(pad.Enabled);
            // The butcher stands still, so only the routine clears isIdle, until his next frame step.
            if (idleCleared == 0 && !world.Butcher.isIdle)
                idleCleared = frame;
        }

        Assert.InRange(world.Engine.Time.GameTime, 0.4, 0.5);
        // The butcher's own 3 s wait ends in the same frame as the pad's.
        Assert.Equal(181, idleCleared);
        foreach (var name in Hidden)
            Assert.Equal([(1, false), (241, true)], world.Events.Activity(world.Object(name)));
        Assert.Equal([(241, false)], world.Events.Activity(world.Object("Countdown")));
        Assert.Equal([301], world.Events.Plays("taunt"));
        // Frames 61, 121 and so on up to 601; an eleventh zombie would be due in frame 661, just
        // after the run.
        Assert.Equal(Enumerable.Range(1, 10).Select(s => 60 * s + 1), world.Events.Created("Z").Select(e => e.Frame));
    }

    [Fact]
    public void The_butcher_taunts_5_s_after_the_start()
    {
        using var world = new ArenaWorld(new ArenaScene());
        world.Step(600);
        Assert.Equal([301], world.Events.Plays("taunt"));
    }

    [Fact]
    public void The_countdown_shows_3_2_1_a_second_apart_and_keeps_the_1()
    {
        using var world = new ArenaWorld(new ArenaScene());
        var text = world.Component<Text>("Countdown");
        var shown = new List<(int Frame, string Text)>();
        // Stops before frame 241, where the countdown is hidden, yet runs well past frame 181,
        // where a fourth figure would have come.
        for (var frame = 1; frame <= 235; frame++)
        {
            world.Step();
            // Notes a text only when it differs from the last, so each entry carries the frame in
            // which that text first showed.
            if (shown.Count == 0 || shown[^1].Text != text.Content)
                shown.Add((frame, text.Content));
        }
        Assert.Equal([(1, "3"), (61, "2"), (121, "1")], shown);
    }

    /// <summary>
    /// A pause from 0.5 s to 2.5 s costs 2 s. When the countdown is hidden at 4 s, only about 2 s
    /// of game time have passed, and it still reads 2, the change to 1 not yet made.
    /// </summary>
    [Theory]
    // Game time stands still while paused; the rules' real-time opening does not wait for it.
    [InlineData("1.5", "1")]
    [InlineData("2.5", "2")]
    [InlineData("3.5", "3")]
    public void A_pause_puts_the_countdown_behind_the_opening(string pauseEnds, string shownWhenHidden)
    {
        using var world = new ArenaWorld(new ArenaScene(), input: $"0.5 pause on\n{pauseEnds} pause off\n");
        var countdown = world.Object("Countdown");
        var text = world.Component<Text>("Countdown");
        world.Step(240);
        Assert.True(countdown.Active);
        world.Step();
        Assert.False(countdown.Active);
        Assert.Equal(shownWhenHidden, text.Content);
        // Game time runs again here, but the hidden countdown does not go on counting.
        world.Step(300);
        Assert.Equal(shownWhenHidden, text.Content);
    }
}
