/*
 * Checks, frame by frame, the touches that PadFinger and ShootTap put into the engine's input on
 * behalf of the keyboard. Each test starts an empty game, calls Update with the keys' state and a
 * screen point, steps the engine and then looks up the finger's touch by its id. Update has to
 * come before Step, since the step is what turns the queued change into the stage that is read.
 */
using System.Numerics;
using Cleaver.Desktop.Controls;
using Cleaver.Desktop.Tests.Support;
using Cleaver.Engine.Core;
using Cleaver.Engine.Gestures;
using Cleaver.Engine.Input;

namespace Cleaver.Desktop.Tests.Controls;

public class VirtualFingerTests
{
    private static readonly Vector2 Right = new(194, 112);
    private static readonly Vector2 UpRight = new(186, 186);

    [Fact]
    public void The_pad_finger_comes_down_on_the_held_arms_moves_when_they_change_and_lifts_when_none_is_held()
    {
        var engine = EmptyGame.Start();
        var finger = new PadFinger();
        var seen = new List<(TouchStage, Vector2)?>();

        // Plays one frame and records the finger's stage and position after it, or null when the
        // input holds no such touch.
        void Frame(DirectionPadItems arms, Vector2? point)
        {
            finger.Update(engine.Input, arms, point);
            engine.Step();
            seen.Add(Find(engine, Fingers.Pad) is { } t ? (t.Stage, t.Position) : null);
        }

        Frame(DirectionPadItems.None, null);
        Frame(DirectionPadItems.Right, Right);
        Frame(DirectionPadItems.Right, Right);
        Frame(DirectionPadItems.Right | DirectionPadItems.Up, UpRight);
        Frame(DirectionPadItems.None, null);
        Frame(DirectionPadItems.None, null);

        // One entry per frame: the lift in the fifth frame is given no point, so it reports the
        // last one, UpRight, and by the sixth frame the touch has left the list.
        Assert.Equal<(TouchStage, Vector2)?>(
            [null, (TouchStage.Down, Right), (TouchStage.Held, Right), (TouchStage.Moving, UpRight), (TouchStage.Up, UpRight), null],
            seen);
    }

    [Fact]
    public void The_pad_finger_lifts_when_the_pad_goes_and_comes_down_again_when_it_is_back()
    {
        var engine = EmptyGame.Start();
        var finger = new PadFinger();

        finger.Update(engine.Input, DirectionPadItems.Left, Right);
        engine.Step();
        // The arm is still held here; only the missing point makes the finger lift.
        finger.Update(engine.Input, DirectionPadItems.Left, null);
        engine.Step();
        var gone = Find(engine, Fingers.Pad);
        finger.Update(engine.Input, DirectionPadItems.Left, Right);
        engine.Step();

        Assert.Equal(TouchStage.Up, gone?.Stage);
        Assert.Equal(TouchStage.Down, Find(engine, Fingers.Pad)?.Stage);
    }

    [Fact]
    public void A_shoot_tap_is_down_for_two_frames_and_a_press_during_it_is_ignored()
    {
        var engine = EmptyGame.Start();
        var tap = new ShootTap();
        var button = new Vector2(880, 80);
        var seen = new List<(TouchStage, Vector2)?>();

        // The second true falls in the tap's second frame: it neither restarts nor lengthens the
        // tap, so the lift still comes in the third.
        foreach (var pressed in new[] { true, true, false, false, false })
        {
            tap.Update(engine.Input, pressed, button);
            engine.Step();
            seen.Add(Find(engine, Fingers.Shoot) is { } t ? (t.Stage, t.Position) : null);
        }

        Assert.Equal<(TouchStage, Vector2)?>([(TouchStage.Down, button), (TouchStage.Held, button), (TouchStage.Up, button), null, null], seen);
    }

    [Fact]
    public void Space_without_a_shown_shoot_button_taps_nothing()
    {
        var engine = EmptyGame.Start();
        var tap = new ShootTap();

        tap.Update(engine.Input, pressed: true, button: null);
        engine.Step();

        Assert.Empty(engine.Input.Touches);
        Assert.False(tap.Tapping);
    }

    private static Touch? Find(GameEngine engine, int finger)
    {
        foreach (var touch in engine.Input.Touches)
        {
            if (touch.Id == finger)
                return touch;
        }
        return null;
    }
}
