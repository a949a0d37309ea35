using System.Numerics;
using Cleaver.Engine.Input;

namespace Cleaver.Desktop.Controls;

/// <summary>A quick tap on the shoot button by a finger of its own: down now, up two frames later.</summary>
internal sealed class ShootTap(int finger = Fingers.Shoot)
{
    public const int HoldFrames = 2;

    private int framesLeft;
    private Vector2 at;

    public bool Tapping => framesLeft > 0;

    /// <param name="pressed">Whether a shoot key went down this frame.</param>
    /// <param name="button">The centre of the shoot button, or null when it is not shown.</param>
    public void Update(InputState input, bool pressed, Vector2? button)
    {
        if (Tapping)
        {
            if (--framesLeft == 0)
                input.Queue(InputEvent.TouchUp(finger, at));
            return;
        }
        if (pressed && button is { } centre)
        {
            at = centre;
            framesLeft = HoldFrames;
            input.Queue(InputEvent.TouchDown(finger, at));
        }
    }

    public void Release(InputState input)
    {
        if (!Tapping)
            return;
        framesLeft = 0;
        input.Queue(InputEvent.TouchUp(finger, at));
    }
}
