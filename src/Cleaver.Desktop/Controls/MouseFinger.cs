using System.Numerics;
using Cleaver.Desktop.Window;
using Cleaver.Engine.Input;
using Cleaver.Engine.Recording;
using Raylib_cs;

namespace Cleaver.Desktop.Controls;

/// <summary>
/// The mouse as a finger: a left press on the game's picture puts it down, moving drags it (held
/// to the picture's edges), releasing lifts it. A click pressed and let go between two frames puts it
/// down for the frame and lifts it in the next, as a short press would. Positions go through the
/// letterbox into game pixels.
/// </summary>
internal sealed class MouseFinger
{
    private bool wasHeld;
    private bool down;
    private bool blocked;
    private Vector2 at;

    /// <summary>True while the left button finishes a click that the game must not see.</summary>
    public bool Blocked => blocked;

    public void Update(InputState input, in Letterbox box, MouseReading mouse)
    {
        var held = mouse.Held;
        var pressed = (held && !wasHeld) || mouse.ClickedBetweenFrames;
        wasHeld = held;
        if (blocked)
        {
            if (held)
                return;
            blocked = false;
            // A click pressed and let go between two frames was the very click blocked.
            if (mouse.ClickedBetweenFrames)
                return;
        }
        // On the recording grid: a sixteenth of a pixel is finer than any pointer, and a game's recording stays small.
        var point = Quantize.Position(box.ToGame(mouse.Position));
        if (!down)
        {
            if (pressed && box.OnGame(point))
            {
                down = true;
                at = point;
                input.Queue(InputEvent.TouchDown(Fingers.Mouse, at));
            }
            return;
        }
        point = box.ClampToGame(point);
        if (!held)
        {
            down = false;
            input.Queue(InputEvent.TouchUp(Fingers.Mouse, point));
        }
        else if (point != at)
        {
            at = point;
            input.Queue(InputEvent.TouchMove(Fingers.Mouse, at));
        }
    }

    /// <summary>Lifts the finger, and keeps the button from counting until it has been let go (or, for a click between two frames, for that click).</summary>
    public void Block(InputState input, bool clickBetweenFrames = false)
    {
        if (down)
        {
            down = false;
            input.Queue(InputEvent.TouchUp(Fingers.Mouse, at));
        }
        blocked = Raylib.IsMouseButtonDown(MouseButton.Left) || clickBetweenFrames;
        wasHeld = blocked;
    }
}
