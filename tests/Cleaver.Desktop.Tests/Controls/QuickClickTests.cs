using System.Numerics;
using Cleaver.Desktop.Controls;
using Cleaver.Desktop.Tests.Support;
using Cleaver.Desktop.Window;
using Cleaver.Engine.Core;
using Cleaver.Engine.Input;

namespace Cleaver.Desktop.Tests.Controls;

/// <summary>A left click pressed and let go between two frames reaches the game as a short press of the mouse's finger.</summary>
public class QuickClickTests
{
    private static readonly Letterbox Box = Letterbox.Fit(960, 540, 960, 540);

    [Fact]
    public void A_click_between_frames_puts_the_finger_down_for_a_frame_and_lifts_it_in_the_next()
    {
        var engine = EmptyGame.Start();
        var mouse = new MouseFinger();
        var seen = new List<(TouchStage, Vector2)?>();

        void Frame(bool held, bool clicked, Vector2 at)
        {
            mouse.Update(engine.Input, Box, new MouseReading(held, clicked, at));
            engine.Step();
            seen.Add(Find(engine) is { } t ? (t.Stage, t.Position) : null);
        }

        Frame(held: false, clicked: false, new(100, 100));
        Frame(held: false, clicked: true, new(480, 218));
        Frame(held: false, clicked: false, new(480, 218));
        Frame(held: false, clicked: false, new(480, 218));
        // Off the picture a click is nobody's; on it, a held press still works as before.
        Frame(held: false, clicked: true, new(-20, 218));
        Frame(held: true, clicked: false, new(300, 40));
        Frame(held: false, clicked: false, new(300, 40));

        Assert.Equal<(TouchStage, Vector2)?>(
            [null, (TouchStage.Down, new(480, 322)), (TouchStage.Up, new(480, 322)), null, null, (TouchStage.Down, new(300, 500)), (TouchStage.Up, new(300, 500))],
            seen);
    }

    [Theory]
    // presses, releases, pointer on the window, Raylib shows it held, pressed now, pressed the frame before: missed?
    [InlineData(1, 1, true, false, false, false, true)]
    [InlineData(2, 2, true, false, false, false, true)]
    [InlineData(0, 0, true, false, false, false, false)]
    [InlineData(1, 0, true, false, false, false, false)]   // still held as far as the raw events go: Raylib will see it
    [InlineData(1, 1, true, true, false, false, false)]    // let go and pressed again: held now
    [InlineData(1, 1, true, false, true, false, false)]    // Raylib saw this press
    [InlineData(1, 1, true, false, false, true, false)]    // Raylib saw it a frame ago; its raw events came late
    [InlineData(0, 1, true, false, false, false, false)]
    [InlineData(1, 1, false, false, false, false, false)]  // a click on another window
    public void Raw_presses_make_a_missed_click_only_when_all_were_let_go_on_the_window_and_raylib_saw_none(int presses, int releases, bool onWindow, bool held, bool pressed, bool pressedBefore, bool missed)
    {
        Assert.Equal(missed, FramePresses.MissedClick((presses, releases), onWindow, held, pressed, pressedBefore));
    }

    private static Touch? Find(GameEngine engine)
    {
        foreach (var touch in engine.Input.Touches)
        {
            if (touch.Id == Fingers.Mouse)
                return touch;
        }
        return null;
    }
}
