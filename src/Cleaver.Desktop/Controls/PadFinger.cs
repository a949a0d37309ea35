using System.Numerics;
using Cleaver.Engine.Gestures;
using Cleaver.Engine.Input;

namespace Cleaver.Desktop.Controls;

/// <summary>
/// A finger that holds the on-screen pad's arms for the keys and the gamepad, as the player's
/// thumb would: down when an arm is first held, moved when the held arms change, lifted when none
/// is held or the pad is gone. The pad, not a shortcut, then moves the butcher.
/// </summary>
internal sealed class PadFinger
{
    private bool down;
    private Vector2 at;

    /// <param name="point">Where on the screen the held arms are, or null when no pad is live.</param>
    public void Update(InputState input, DirectionPadItems arms, Vector2? point)
    {
        if (arms == DirectionPadItems.None || point is not { } target)
        {
            Release(input);
            return;
        }
        if (!down)
        {
            down = true;
            at = target;
            input.Queue(InputEvent.TouchDown(Fingers.Pad, at));
        }
        else if (target != at)
        {
            at = target;
            input.Queue(InputEvent.TouchMove(Fingers.Pad, at));
        }
    }

    public void Release(InputState input)
    {
        if (!down)
            return;
        down = false;
        input.Queue(InputEvent.TouchUp(Fingers.Pad, at));
    }
}
