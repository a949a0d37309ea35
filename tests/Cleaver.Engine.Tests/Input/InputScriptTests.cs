/*
 * Plays short timed scripts through InputProbe.Run and compares, frame by frame, what a script
 * reads in OnFrame. Times are in seconds at 60 frames per second, and an event shows in the first
 * frame at or after its time: 0.04 s lands in frame 3, at 0.05 s. Element 0 of a result is frame
 * 1. The state is turned into short strings, so one list comparison also covers the frames in
 * which nothing should happen.
 */
using System.Globalization;
using Cleaver.Engine.Input;

namespace Cleaver.Engine.Tests.Input;

public sealed class InputScriptTests
{
    /// <summary>
    /// The edges are added to the held flag independently, so a release reads "- up": the key no
    /// longer counts as held in the frame that reports it.
    /// </summary>
    private static string KeyFlags(InputState input, Key key) =>
        (input.Held(key) ? "held" : "-") + (input.Pressed(key) ? " down" : "") + (input.Released(key) ? " up" : "");

    [Theory]
    [InlineData("LeftControl")]
    [InlineData("P")]
    [InlineData("Up")]
    [InlineData("Down")]
    [InlineData("Left")]
    [InlineData("Right")]
    [InlineData("Space")]
    [InlineData("Escape")]
    public void A_key_goes_down_is_held_and_goes_up_in_the_frames_of_the_script(string name)
    {
        var key = Enum.Parse<Key>(name);
        // Frame n runs at n/60 s: the press lands in frame 3, the release in frame 6.
        var frames = InputProbe.Run($"0.05 key down {name}\n0.1 key up {name}", 7, input => KeyFlags(input, key));
        Assert.Equal(["-", "-", "held down", "held", "held", "- up", "-"], frames);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_seen_down_in_one_frame_and_up_in_the_next()
    {
        // The four events all fall before frame 3, yet none is lost: the key shows one change per
        // frame, which fills frames 3 to 6.
        var frames = InputProbe.Run("0.04 key down LeftControl\n0.045 key up LeftControl\n0.046 key down LeftControl\n0.047 key up LeftControl", 6,
            input => KeyFlags(input, Key.LeftControl));
        Assert.Equal(["-", "-", "held down", "- up", "held down", "- up"], frames);
    }

    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("Right", 1, 0)]
    [InlineData("D", 1, 0)]
    [InlineData("Left", -1, 0)]
    [InlineData("A", -1, 0)]
    [InlineData("Up", 0, 1)]
    [InlineData("W", 0, 1)]
    [InlineData("Down S", 0, -1)]
    [InlineData("Left Right", 0, 0)]
    [InlineData("Up D", 1, 1)]
    [InlineData("Left Down", -1, -1)]
    public void The_configured_axes_read_minus_one_zero_or_one_from_their_keys(string held, float horizontal, float vertical)
    {
        // The keys go down at time 0, so frame 1 must already read the axis. Two keys for one
        // direction ("Down S") still give -1, opposite keys cancel to 0, and an empty string makes
        // an empty script.
        var script = string.Join("\n", held.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(k => $"0 key down {k}"));
        var frames = InputProbe.Run(script, 2, input =>
            string.Create(CultureInfo.InvariantCulture, $"{input.AxisValue(input.Axis("Horizontal"))} {input.AxisValue("Vertical")}"));
        Assert.All(frames, f => Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"{horizontal} {vertical}"), f));
    }

    [Theory]
    [InlineData("LeftControl")]
    [InlineData("MouseLeft")]
    public void The_button_Fire1_goes_down_in_one_frame_and_holds_while_one_of_its_keys_is_held(string key)
    {
        var frames = InputProbe.Run($"0.05 key down {key}\n0.1 key up {key}", 7, input =>
        {
            var fire = input.Button("Fire1");
            return (input.ButtonHeld(fire) ? "held" : "-") + (input.ButtonPressed(fire) ? " down" : "") + (input.ButtonReleased(fire) ? " up" : "");
        });
        Assert.Equal(["-", "-", "held down", "held", "held", "- up", "-"], frames);
    }

    [Fact]
    public void A_touch_goes_down_rests_moves_and_comes_up_in_pixels_from_the_bottom_left()
    {
        // Moved is the distance from the last position, on release too: 120,60 to 130,70 gives
        // 10,10 in frame 9. The touch is gone in frame 10.
        var frames = InputProbe.Run("0.05 touch down 100 50\n0.1 touch move 120 60\n0.15 touch up 130 70", 10, input =>
            string.Join(";", input.Touches.Select(t => FormattableString.Invariant($"{t.Id} {t.Stage} {t.Position.X},{t.Position.Y} {t.Moved.X},{t.Moved.Y}"))));
        Assert.Equal(
            ["", "", "0 Down 100,50 0,0", "0 Held 100,50 0,0", "0 Held 100,50 0,0", "0 Moving 120,60 20,10",
             "0 Held 120,60 0,0", "0 Held 120,60 0,0", "0 Up 130,70 10,10", ""],
            frames);
    }

    [Fact]
    public void Two_fingers_named_in_the_script_are_two_touches()
    {
        // A line without a finger number means finger 0, so the last line moves the touch that the
        // first one put down.
        var frames = InputProbe.Run("0.03 touch down 10 20\n0.03 touch down 900 80 1\n0.06 touch up 900 80 1\n0.08 touch move 30 20 0", 7, input =>
            string.Join(";", input.Touches.Select(t => FormattableString.Invariant($"{t.Id} {t.Stage} {t.Position.X}"))));
        Assert.Equal(["", "0 Down 10;1 Down 900", "0 Held 10;1 Held 900", "0 Held 10;1 Up 900", "0 Moving 30", "0 Held 30", "0 Held 30"], frames);
    }

    [Fact]
    public void A_tap_between_two_frames_goes_down_in_one_frame_and_up_in_the_next()
    {
        // Both events are due in frame 3; the release is held back to frame 4 so that a script can
        // see the tap.
        var frames = InputProbe.Run("0.04 touch down 10 20\n0.045 touch up 10 20", 5, input => string.Join(";", input.Touches.Select(t => t.Stage)));
        Assert.Equal(["", "", "Down", "Up", ""], frames);
    }
}
