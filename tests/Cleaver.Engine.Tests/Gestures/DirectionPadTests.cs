/*
 * Plays scripted fingers on a direction pad and checks its pan and tap reports, its highlights and
 * the point it offers for held arms. PadFixture builds the pad and collects the reports with the
 * script's frame numbers; FingerScript.Play then drives the world frame by frame and calls the
 * test back after each one. The pad starts switched off, so a test that expects reports must
 * enable it first. It spans 104 to 296 on both axes, with the centre cell from 168 to 232.
 */
using System.Numerics;
using Cleaver.Engine.Gestures;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Gestures;

public sealed class DirectionPadTests
{
    /// <summary>A 192 × 192 pad centred on (200, 200), touch radius 24, with a highlight image per item; it starts switched off.</summary>
    private sealed class PadFixture : IDisposable
    {
        public readonly TestWorld World = new();
        public readonly DirectionPad Pad;
        public readonly List<(int Frame, DirectionPadItems Items)> Panned = [];
        public readonly List<(int Frame, DirectionPadItems Items)> Tapped = [];
        public readonly FingerScript Script;

        public PadFixture(string touches)
        {
            Script = new FingerScript(touches);
            var obj = World.Create("pad");
            obj.Placement.Position = new Vector3(200, 200, 0);
            obj.Add<UiRect>().ExtraSize = new Vector2(192, 192);
            // The object stays inactive while its parts are put together, so the pad has its
            // radius and highlights before it first becomes active.
            obj.Active = false;
            Pad = obj.Add<DirectionPad>();
            Pad.Enabled = false;
            Pad.TouchRadius = 24;
            Pad.UpHighlight = Highlight("up.hl");
            Pad.RightHighlight = Highlight("right.hl");
            Pad.DownHighlight = Highlight("down.hl");
            Pad.LeftHighlight = Highlight("left.hl");
            Pad.CentreHighlight = Highlight("centre.hl");
            obj.Active = true;
            // The frame is read from the script when the report arrives, so the lists can be
            // compared with the frame numbers in the touch text.
            Pad.ItemPanned = (pad, items, recognizer) => Panned.Add((Script.Frame, items));
            Pad.ItemTapped = (pad, items, recognizer) => Tapped.Add((Script.Frame, items));
        }

        /// <summary>
        /// Lists the active highlights in a fixed order, up, right, down, left, centre, whatever
        /// order they were switched on in.
        /// </summary>
        public string Shown => string.Join(' ', new[] { Pad.UpHighlight, Pad.RightHighlight, Pad.DownHighlight, Pad.LeftHighlight, Pad.CentreHighlight }
            .Where(i => i!.SceneObject.Active).Select(i => i!.SceneObject.Name));

        /// <summary>Reports as runs of frames: "1-4:Right 5:Up".</summary>
        public static string Runs(List<(int Frame, DirectionPadItems Items)> reports)
        {
            var runs = new List<string>();
            for (var i = 0; i < reports.Count;)
            {
                var j = i;
                // A run grows only while the items stay equal and the frame rises by exactly one.
                // Left on frames 1, 2 and 6 thus gives "1-2:Left 6:Left", and a second report
                // within one frame would start a new run.
                while (j + 1 < reports.Count && reports[j + 1].Items == reports[i].Items && reports[j + 1].Frame == reports[j].Frame + 1)
                    j++;
                var frames = j == i ? $"{reports[i].Frame}" : $"{reports[i].Frame}-{reports[j].Frame}";
                // A flags value prints as "Up, Right"; the comma becomes a plus so that spaces
                // separate runs only.
                runs.Add($"{frames}:{reports[i].Items.ToString().Replace(", ", "+")}");
                i = j + 1;
            }
            return string.Join(' ', runs);
        }

        private Image Highlight(string name) => World.Create(name).Add<Image>();

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Pans cover the frames the finger is down, and the frame it lifts on can bring a tap instead.
    /// At (250, 250) both arms are 18 away, the centre's corner about 25.5, so radius 24 gives
    /// Up+Right. At x = 100 the finger is 4 off the pad and still reports Left; at 60 it is 44 off
    /// and the reports pause until it returns. Holding for 39 frames or moving far rules out the
    /// tap, while a move of 4 does not.
    /// </summary>
    [Theory]
    [InlineData("1 down 264 200; 5 up 264 200", "1-4:Right", "5:Right")]
    [InlineData("1 down 264 200; 40 up 264 200", "1-39:Right", "")]
    [InlineData("1 down 264 264; 4 up 264 264", "", "")]
    [InlineData("1 down 250 250; 3 move 200 270; 4 up 200 270", "1-2:Up+Right 3:Up", "")]
    [InlineData("1 down 250 150; 2 move 150 150; 3 move 150 250; 4 up 150 250", "1:Right+Down 2:Down+Left 3:Up+Left", "")]
    [InlineData("1 down 200 200; 3 up 200 200", "1-2:Centre", "3:Centre")]
    [InlineData("1 down 140 200; 2 move 100 200; 3 move 60 200; 6 move 140 200; 7 up 140 200", "1-2:Left 6:Left", "")]
    [InlineData("1 down 264 200; 2 move 268 200; 3 move 264 200; 4 up 264 200", "1-3:Right", "4:Right")]
    [InlineData("1 down 400 200; 3 up 400 200", "", "")]
    public void A_finger_on_the_pad_reports_the_items_under_its_circle_while_it_is_down(string touches, string panned, string tapped)
    {
        using var f = new PadFixture(touches);
        f.Pad.Enabled = true;

        // 40 frames reach the last event of the longest case.
        f.Script.Play(f.World, 40);

        Assert.Equal(panned, PadFixture.Runs(f.Panned));
        Assert.Equal(tapped, PadFixture.Runs(f.Tapped));
    }

    [Fact]
    public void The_pad_reports_only_while_switched_on_and_a_finger_must_come_down_after_that()
    {
        using var f = new PadFixture("1 down 264 200; 5 up 264 200; 6 down 264 200; 8 up 264 200");
        Assert.Null(f.World.Engine.Gestures.FirstLivePad);

        f.Script.Play(f.World, 8, frame =>
        {
            // The finger down since frame 1 is still held when the pad goes on, and must not be
            // picked up; only the touch of frame 6 counts.
            if (frame == 3)
                f.Pad.Enabled = true;
        });

        Assert.Equal("6-7:Right", PadFixture.Runs(f.Panned));
        Assert.Same(f.Pad, f.World.Engine.Gestures.FirstLivePad);
    }

    [Fact]
    public void Deactivating_the_pad_ends_a_pan_under_way_at_once_and_brings_back_the_resting_look()
    {
        using var f = new PadFixture("1 down 264 200; 20 up 264 200");
        f.Pad.Enabled = true;
        // Makes the four arms without the centre the resting look, which the pad must return to
        // after the pan.
        f.Pad.HighlightArms();
        Assert.Equal("up.hl right.hl down.hl left.hl", f.Shown);
        var during = "";

        f.Script.Play(f.World, 20, frame =>
        {
            if (frame == 2)
                during = f.Shown;
            // The callback runs after the frame's reports, so frame 3 is still in the list
            // although the pad goes off in it.
            if (frame == 3)
                f.Pad.SceneObject.Active = false;
        });

        Assert.Equal("right.hl", during);
        Assert.Equal("1-3:Right", PadFixture.Runs(f.Panned));
        Assert.Equal("up.hl right.hl down.hl left.hl", f.Shown);
        Assert.Null(f.World.Engine.Gestures.FirstLivePad);
        // An inactive pad must leave no recogniser behind in the registry.
        Assert.Equal(0, f.World.Engine.Gestures.Count);
    }

    [Fact]
    public void Highlights_follow_the_finger_and_return_to_rest_when_it_lifts()
    {
        using var f = new PadFixture("1 down 250 250; 3 move 200 200; 5 up 200 200");
        f.Pad.Enabled = true;
        f.Pad.HighlightArms();
        var seen = new List<string>();

        f.Script.Play(f.World, 5, _ => seen.Add(f.Shown));

        // Frame 5 already shows the resting look, so lifting the finger restores it within the
        // same frame.
        Assert.Equal(["up.hl right.hl", "up.hl right.hl", "centre.hl", "centre.hl", "up.hl right.hl down.hl left.hl"], seen);
    }

    [Fact]
    public void The_point_for_held_arms_is_where_a_finger_reports_exactly_those_arms()
    {
        // The pad is left switched off and no finger plays: the point and the hit test depend on
        // its place, size and radius, not on its being enabled.
        using var f = new PadFixture("");
        var up = f.Pad.PointFor(DirectionPadItems.Up);
        var upRight = f.Pad.PointFor(DirectionPadItems.Up | DirectionPadItems.Right);

        Assert.True(f.Pad.Get<UiRect>()!.Contains(upRight));
        Assert.Equal(DirectionPadItems.Up, f.Pad.ItemsUnder(up));
        Assert.Equal(DirectionPadItems.Up | DirectionPadItems.Right, f.Pad.ItemsUnder(upRight));
    }
}
