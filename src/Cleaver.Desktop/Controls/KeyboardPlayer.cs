using Cleaver.Desktop.Settings;
using Cleaver.Engine.Core;
using Cleaver.Engine.Gestures;
using Cleaver.Engine.Input;

namespace Cleaver.Desktop.Controls;

/// <summary>
/// Plays with keys as a thumb would on the screen: the arrows or WASD hold the pad's arms through
/// a finger on the pad, Space taps the shoot button. Needs no window: the window feeds it the
/// keyboard and gamepad, the headless host (with --device-keys) the keys of the input script.
/// </summary>
internal sealed class KeyboardPlayer
{
    private readonly PadFinger padFinger = new();
    private readonly ShootTap shootTap = new();
    private readonly DiagonalHold diagonal = new();

    /// <summary>The pad arms the walk keys (the arrows unless the player bound others) and WASD hold, by whatever tells which keys are down.</summary>
    public static DirectionPadItems ArmsOf(Func<Key, bool> held, KeyBindings? keys = null)
    {
        keys ??= KeyBindings.Defaults;
        var arms = DirectionPadItems.None;
        if (held(keys.WalkUp) || held(Key.W))
            arms |= DirectionPadItems.Up;
        if (held(keys.WalkRight) || held(Key.D))
            arms |= DirectionPadItems.Right;
        if (held(keys.WalkDown) || held(Key.S))
            arms |= DirectionPadItems.Down;
        if (held(keys.WalkLeft) || held(Key.A))
            arms |= DirectionPadItems.Left;
        return arms;
    }

    /// <param name="arms">The pad arms held now.</param>
    /// <param name="shoot">Whether a shoot key went down since the last frame.</param>
    /// <param name="seconds">Real seconds since the frame before.</param>
    public void Update(GameEngine engine, DirectionPadItems arms, bool shoot, double seconds)
    {
        var input = engine.Input;
        arms = diagonal.Filter(arms, seconds);
        padFinger.Update(input, arms, arms == DirectionPadItems.None ? null : ControlTargets.PadPoint(engine, arms));
        shootTap.Update(input, shoot, shoot && !shootTap.Tapping ? ControlTargets.ActionButtonCentre(engine) : null);
    }

    public void Release(InputState input)
    {
        diagonal.Reset();
        padFinger.Release(input);
        shootTap.Release(input);
    }
}
