using Cleaver.Engine.Core;
using Cleaver.Engine.Input;

namespace Cleaver.Desktop.Controls;

/// <summary>
/// The right mouse button taps the shoot button wherever the pointer is, as a second finger, so a
/// mouse player can hold the pad with the left button and throw at once.
/// </summary>
internal sealed class RightClickShooter
{
    private readonly ShootTap tap = new(Fingers.RightMouse);

    /// <param name="pressed">Whether the right button went down this frame.</param>
    public void Update(GameEngine engine, bool pressed) =>
        tap.Update(engine.Input, pressed, pressed && !tap.Tapping ? ControlTargets.ActionButtonCentre(engine) : null);

    public void Release(InputState input) => tap.Release(input);
}
