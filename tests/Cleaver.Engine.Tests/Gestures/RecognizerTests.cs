/*
 * Drives tap and pan recognisers with scripted fingers and compares the states they report,
 * written as "frame:State". Bound creates a recogniser, hooks a reporting handler to it and
 * registers it with the engine's gestures; FingerScript.Play then feeds touches and steps the
 * world. The remaining tests cover what surrounds a gesture: the order against scripts, views that
 * go inactive or vanish with their scene, handlers that throw, and changes to the registry from
 * within a handler.
 */
using System.Numerics;
using Cleaver.Engine.Gestures;
using Cleaver.Engine.Input;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Gestures;

public sealed class RecognizerTests
{
    /// <summary>
    /// The list is public so that a test can hand it to a recogniser too; both then write to one
    /// journal and their order can be compared.
    /// </summary>
    public sealed class UpdateJournal : Script
    {
        public List<string> journal = [];

        protected override void OnFrame() => journal.Add($"{Time.FrameCount}:Update");
    }

    /// <summary>A 100 × 100 view centred on (100, 100): it spans 50 to 150 on both axes.</summary>
    private static SceneObject View(TestWorld world, string name = "view", float x = 100, float y = 100)
    {
        var view = world.Create(name);
        view.Placement.Position = new Vector3(x, y, 0);
        view.Add<UiRect>().ExtraSize = new Vector2(100, 100);
        return view;
    }

    /// <summary>
    /// Frames are numbered by the finger script when one is given, otherwise by the engine's own
    /// count. The handler is attached before the recogniser is registered, so no report can be
    /// missed. A null view binds it to no object.
    /// </summary>
    private static T Bound<T>(TestWorld world, SceneObject? view, List<string> reports, FingerScript? clock = null) where T : GestureRecognizer, new()
    {
        var recognizer = new T { View = view };
        recognizer.AddStateUpdatedHandler(r => reports.Add($"{clock?.Frame ?? world.Engine.Time.FrameCount}:{r.State}"));
        world.Engine.Gestures.Add(recognizer);
        return recognizer;
    }

    /// <summary>
    /// A finger down on frame 1 may lift on frame 25 for a tap; on frame 26 the tap fails by
    /// itself. At 96 dpi a move of 28 passes and 29 fails, while 40 passes at 192 dpi, so the limit
    /// grows with the density. Only the place where the finger comes down must be in the view:
    /// lifting at 160 still taps, sliding in from (10, 10) does nothing. A second finger neither
    /// disturbs a gesture nor takes it over. Ended is followed by Possible in the same frame,
    /// Failed is not.
    /// </summary>
    [Theory]
    [InlineData("tap", "1 down 100 100; 7 up 100 100", 96, "1:Possible 7:Ended 7:Possible")]
    [InlineData("tap", "1 down 100 100; 25 up 100 100", 96, "1:Possible 25:Ended 25:Possible")]
    [InlineData("tap", "1 down 100 100; 40 up 100 100", 96, "1:Possible 26:Failed")]
    [InlineData("tap", "1 down 100 100; 3 move 129 100; 5 up 129 100", 96, "1:Possible 3:Failed")]
    [InlineData("tap", "1 down 100 100; 3 move 128 100; 5 up 100 100", 96, "1:Possible 5:Ended 5:Possible")]
    [InlineData("tap", "1 down 100 100; 3 move 140 100; 5 up 140 100", 192, "1:Possible 5:Ended 5:Possible")]
    [InlineData("tap", "1 down 148 100; 3 up 160 100", 96, "1:Possible 3:Ended 3:Possible")]
    [InlineData("tap", "1 down 100 100; 3 up 100 100; 5 down 100 100; 7 up 100 100", 96, "1:Possible 3:Ended 3:Possible 5:Possible 7:Ended 7:Possible")]
    [InlineData("tap", "1 down 100 100; 2 move 140 100; 4 up 140 100; 6 down 100 100; 8 up 100 100", 96, "1:Possible 2:Failed 6:Possible 8:Ended 8:Possible")]
    [InlineData("tap", "1 down 10 10; 3 up 10 10", 96, "")]
    [InlineData("tap", "1 down 10 10; 2 move 100 100; 3 up 100 100", 96, "")]
    [InlineData("tap", "1 down 100 100; 2 down 110 110 f1; 3 up 110 110 f1; 30 up 100 100", 96, "1:Possible 26:Failed")]
    [InlineData("pan", "1 down 100 100; 5 up 100 100", 96, "1:Began 2:Executing 3:Executing 4:Executing 5:Ended 5:Possible")]
    [InlineData("pan", "1 down 100 100; 2 move 300 300; 3 up 300 300", 96, "1:Began 2:Executing 3:Ended 3:Possible")]
    [InlineData("pan", "1 down 100 100; 2 down 110 110 f1; 3 up 100 100; 4 up 110 110 f1", 96, "1:Began 2:Executing 3:Ended 3:Possible")]
    [InlineData("pan", "1 down 10 10; 3 up 10 10", 96, "")]
    public void A_recogniser_reports_every_state_it_takes(string kind, string touches, float dpi, string expected)
    {
        using var world = new TestWorld();
        // Set before the script plays, because the tap's allowance for movement depends on it.
        world.Engine.Screen.Dpi = dpi;
        var reports = new List<string>();
        var script = new FingerScript(touches);
        if (kind == "tap")
            Bound<TapRecognizer>(world, View(world), reports, script);
        else
            Bound<PanRecognizer>(world, View(world), reports, script);

        // Runs past the latest lift, on frame 40, so that late or surplus reports would show up
        // too.
        script.Play(world, 45);

        Assert.Equal(expected, string.Join(' ', reports));
    }

    [Fact]
    public void Recognisers_on_different_views_follow_different_fingers_at_once()
    {
        using var world = new TestWorld();
        var pans = new List<string>();
        var taps = new List<string>();
        // Finger f1 comes down and lifts while the first finger is still held, so the two gestures
        // overlap from frame 3 to 5.
        var script = new FingerScript("1 down 100 100; 3 down 300 100 f1; 5 up 300 100 f1; 7 up 100 100");
        Bound<PanRecognizer>(world, View(world, "pad"), pans, script);
        Bound<TapRecognizer>(world, View(world, "button", x: 300), taps, script);

        script.Play(world, 8);

        Assert.Equal("1:Began 2:Executing 3:Executing 4:Executing 5:Executing 6:Executing 7:Ended 7:Possible", string.Join(' ', pans));
        Assert.Equal("3:Possible 5:Ended 5:Possible", string.Join(' ', taps));
    }

    [Fact]
    public void Reports_come_before_the_scripts_Update_of_the_same_frame()
    {
        using var world = new TestWorld();
        var journal = world.Add<UpdateJournal>("script").journal;
        // No script is passed as clock, so these entries carry the engine's frame count, the same
        // number UpdateJournal writes.
        Bound<TapRecognizer>(world, View(world), journal);

        new FingerScript("1 down 100 100; 2 up 100 100").Play(world, 2);

        Assert.Equal(["1:Possible", "1:Update", "2:Ended", "2:Possible", "2:Update"], journal);
    }

    [Fact]
    public void Deactivating_the_view_fails_the_gesture_at_once_and_the_finger_is_not_taken_again()
    {
        using var world = new TestWorld();
        var view = View(world);
        var reports = new List<string>();
        var script = new FingerScript("1 down 100 100; 9 up 100 100; 10 down 100 100; 11 up 100 100");
        Bound<PanRecognizer>(world, view, reports, script);

        script.Play(world, 11, frame =>
        {
            if (frame == 3)
                view.Active = false;
            // The view is back from frame 6 with the finger still down until 9, yet nothing is
            // reported until the new touch on frame 10.
            if (frame == 6)
                view.Active = true;
        });

        Assert.Equal("1:Began 2:Executing 3:Executing 4:Failed 10:Began 11:Ended 11:Possible", string.Join(' ', reports));
    }

    [Fact]
    public void A_recogniser_outlives_scene_loads_unless_its_view_went_with_the_scene()
    {
        using var world = new TestWorld();
        var bound = new List<string>();
        var unbound = new List<string>();
        // This view belongs to the scene that is about to be replaced; the recogniser after it has
        // no view to lose.
        Bound<TapRecognizer>(world, View(world), bound);
        Bound<TapRecognizer>(world, null, unbound);
        Assert.Equal(2, world.Engine.Gestures.Count);

        world.Engine.Scenes.LoadEmpty("Next");
        new FingerScript("1 down 100 100; 2 up 100 100").Play(world, 2);

        Assert.Empty(bound);
        // The three reports are those of one whole tap: Possible, Ended, Possible. Without a view
        // the touch needs no object under it.
        Assert.Equal(3, unbound.Count);
        Assert.Equal(1, world.Engine.Gestures.Count);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_next_handler_still_runs()
    {
        using var world = new TestWorld();
        var reports = new List<string>();
        var tap = new TapRecognizer { View = View(world) };
        // Added first so that it runs first: the second handler gets its report only if the
        // exception is caught per handler.
        tap.AddStateUpdatedHandler(_ => throw new InvalidOperationException("broken"));
        tap.AddStateUpdatedHandler(r => reports.Add(r.State.ToString()));
        world.Engine.Gestures.Add(tap);

        new FingerScript("1 down 100 100").Play(world, 1);

        Assert.Equal(["Possible"], reports);
        // The log has to name the recogniser's type, its view and the exception, so that the
        // failing handler can be found.
        Assert.Contains(world.Log.Lines, l => l.Contains("TapRecognizer on 'view'") && l.Contains("InvalidOperationException: broken"));
    }

    [Fact]
    public void Recognisers_added_or_removed_by_a_handler_change_the_registry_from_the_next_frame()
    {
        using var world = new TestWorld();
        var view = View(world);
        var late = new List<string>();
        var first = new TapRecognizer { View = view };
        var second = new TapRecognizer { View = view };
        second.AddStateUpdatedHandler(r => late.Add($"{world.Engine.Time.FrameCount}:{r.State}"));
        // Runs on the first report, in frame 1, and swaps the recognisers while the engine is
        // still handling that touch. The second one must not take over the finger already down, so
        // its reports begin with the touch of frame 3.
        first.AddStateUpdatedHandler(r =>
        {
            world.Engine.Gestures.Remove(first);
            world.Engine.Gestures.Add(second);
        });
        world.Engine.Gestures.Add(first);

        new FingerScript("1 down 100 100; 2 up 100 100; 3 down 100 100; 4 up 100 100").Play(world, 4);

        Assert.Equal(["3:Possible", "4:Ended", "4:Possible"], late);
        Assert.False(world.Engine.Gestures.Contains(first));
        Assert.Equal(1, world.Engine.Gestures.Count);
    }
}
