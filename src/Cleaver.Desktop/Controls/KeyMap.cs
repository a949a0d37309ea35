/*
 * Tells whether the device behind an engine key is held now, and which keyboard key an engine key
 * stands for. IsDown answers for mouse and gamepad keys in its switch and looks the others up in a
 * table built once and indexed by the engine key's number. KeyFeed compares its answers with what
 * it last reported to find presses and releases, and PadArms passes it on as the test for held
 * walk keys. No state is kept between calls, so an answer holds only for the moment of asking.
 */
using Cleaver.Engine.Input;
using Raylib_cs;

namespace Cleaver.Desktop.Controls;

/// <summary>Every engine key with the device key, mouse button or gamepad button that holds it.</summary>
internal static class KeyMap
{
    /// <summary>The gamepad whose buttons are the engine's joystick buttons.</summary>
    public const int Gamepad = 0;

    private static readonly KeyboardKey[] Keyboard = BuildKeyboard();

    /// <summary>
    /// A pad direction is held by its button or by the stick leaning strictly past the threshold of
    /// 0.5. The stick's y grows downwards, so a LeftY of -0.7 holds PadUp.
    /// </summary>
    public static bool IsDown(Key key) => key switch
    {
        Key.None => false,
        Key.MouseLeft => Raylib.IsMouseButtonDown(MouseButton.Left),
        Key.MouseRight => Raylib.IsMouseButtonDown(MouseButton.Right),
        Key.MouseMiddle => Raylib.IsMouseButtonDown(MouseButton.Middle),
        Key.PadSouth => GamepadDown(GamepadButton.RightFaceDown),
        Key.PadEast => GamepadDown(GamepadButton.RightFaceRight),
        Key.PadWest => GamepadDown(GamepadButton.RightFaceLeft),
        Key.PadNorth => GamepadDown(GamepadButton.RightFaceUp),
        Key.PadUp => GamepadDown(GamepadButton.LeftFaceUp) || Stick(GamepadAxis.LeftY) < -PadArms.StickThreshold,
        Key.PadDown => GamepadDown(GamepadButton.LeftFaceDown) || Stick(GamepadAxis.LeftY) > PadArms.StickThreshold,
        Key.PadLeft => GamepadDown(GamepadButton.LeftFaceLeft) || Stick(GamepadAxis.LeftX) < -PadArms.StickThreshold,
        Key.PadRight => GamepadDown(GamepadButton.LeftFaceRight) || Stick(GamepadAxis.LeftX) > PadArms.StickThreshold,
        _ => Raylib.IsKeyDown(Keyboard[(int)key]),
    };

    /// <summary>The keyboard key of an engine key, or <see cref="KeyboardKey.Null"/> for mouse and gamepad keys.</summary>
    public static KeyboardKey KeyboardKeyOf(Key key) => Keyboard[(int)key];

    private static bool GamepadDown(GamepadButton button) => Raylib.IsGamepadAvailable(Gamepad) && Raylib.IsGamepadButtonDown(Gamepad, button);

    /// <summary>
    /// Without a gamepad the stick reads 0, which lies inside the threshold both ways and so holds
    /// no direction.
    /// </summary>
    private static float Stick(GamepadAxis axis) => Raylib.IsGamepadAvailable(Gamepad) ? Raylib.GetGamepadAxisMovement(Gamepad, axis) : 0;

    private static KeyboardKey[] BuildKeyboard()
    {
        // The index is the enum's own number, so Key must run from 0 without gaps. Entries not
        // filled below stay 0, which is KeyboardKey.Null, the answer KeyboardKeyOf gives for mouse
        // and gamepad keys.
        var map = new KeyboardKey[Enum.GetValues<Key>().Length];
        // Relies on the letters being consecutive in both enums: Key.C is A + 2 and becomes
        // KeyboardKey.C.
        for (var k = Key.A; k <= Key.Z; k++)
            map[(int)k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
            map[(int)k] = KeyboardKey.Zero + (k - Key.Digit0);
        for (var k = Key.F1; k <= Key.F12; k++)
            map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Return] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        return map;
    }
}
