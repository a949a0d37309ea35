/*
 * Carries a key or touch change from the host to InputState, which queues it and applies it when a
 * frame begins. The factory methods fill only the fields their kind uses, leaving the rest at
 * their defaults.
 */
using System.Numerics;

namespace Cleaver.Engine.Input;

/// <summary>
/// InputState treats any kind it does not name as a finger lift, so a new member needs its own case
/// there.
/// </summary>
public enum InputEventKind
{
    KeyDown,
    KeyUp,
    TouchDown,
    TouchMove,
    TouchUp,
}

/// <summary>One device event, fed by the host between frames.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Key Key = Key.None, int Finger = 0, Vector2 Position = default)
{
    public static InputEvent Down(Key key) => new(InputEventKind.KeyDown, key);

    public static InputEvent Up(Key key) => new(InputEventKind.KeyUp, key);

    public static InputEvent TouchDown(int finger, Vector2 position) => new(InputEventKind.TouchDown, Finger: finger, Position: position);

    public static InputEvent TouchMove(int finger, Vector2 position) => new(InputEventKind.TouchMove, Finger: finger, Position: position);

    public static InputEvent TouchUp(int finger, Vector2 position) => new(InputEventKind.TouchUp, Finger: finger, Position: position);
}
