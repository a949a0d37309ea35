using Cleaver.Desktop.Settings;
using Cleaver.Engine.Gestures;
using Cleaver.Engine.Input;
using Raylib_cs;

namespace Cleaver.Desktop.Controls;

/// <summary>Which arms of the direction pad the keyboard and the gamepad hold now.</summary>
internal static class PadArms
{
    /// <summary>How far the stick must lean before it holds an arm: past the diagonal's 0.38 so one stick angle holds at most two arms.</summary>
    public const float StickThreshold = 0.5f;

    private static readonly Func<Key, bool> KeyboardHolds = KeyMap.IsDown;

    public static DirectionPadItems Held(KeyBindings keys)
    {
        var arms = KeyboardPlayer.ArmsOf(KeyboardHolds, keys);
        if (Raylib.IsGamepadAvailable(KeyMap.Gamepad))
            arms |= FromGamepad();
        return arms;
    }

    /// <summary>The arms a stick position holds; the stick's y grows downwards.</summary>
    public static DirectionPadItems FromStick(float x, float y)
    {
        var arms = DirectionPadItems.None;
        if (y < -StickThreshold)
            arms |= DirectionPadItems.Up;
        if (x > StickThreshold)
            arms |= DirectionPadItems.Right;
        if (y > StickThreshold)
            arms |= DirectionPadItems.Down;
        if (x < -StickThreshold)
            arms |= DirectionPadItems.Left;
        return arms;
    }

    private static DirectionPadItems FromGamepad()
    {
        var pad = KeyMap.Gamepad;
        var arms = FromStick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp))
            arms |= DirectionPadItems.Up;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight))
            arms |= DirectionPadItems.Right;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown))
            arms |= DirectionPadItems.Down;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft))
            arms |= DirectionPadItems.Left;
        return arms;
    }
}
