/*
 * Holds key, touch and pause changes in one value type, so that a recording keeps them in a single
 * ordered list. Of and Pause build the values on the way in; on replay, IsPause tells which ones
 * set the clock's pause and which go through ToInput back to the input queue.
 */
using System.Numerics;
using Cleaver.Engine.Input;

namespace Cleaver.Engine.Recording;

/// <summary>One input event or pause change, as the engine received it between two frames.</summary>
public readonly record struct RecordedEvent(RecordedEventKind Kind, Key Key = Key.None, int Finger = 0, Vector2 Position = default)
{
    public bool IsPause => Kind is RecordedEventKind.PauseOn or RecordedEventKind.PauseOff;

    public bool IsTouch => Kind is RecordedEventKind.TouchDown or RecordedEventKind.TouchMove or RecordedEventKind.TouchUp;

    /// <summary>
    /// Any input kind not named in the switch, TouchUp included, is recorded as TouchUp, so a new
    /// input kind needs its own arm here and in ToInput.
    /// </summary>
    public static RecordedEvent Of(InputEvent e)
    {
        var kind = e.Kind switch
        {
            InputEventKind.KeyDown => RecordedEventKind.KeyDown,
            InputEventKind.KeyUp => RecordedEventKind.KeyUp,
            InputEventKind.TouchDown => RecordedEventKind.TouchDown,
            InputEventKind.TouchMove => RecordedEventKind.TouchMove,
            _ => RecordedEventKind.TouchUp,
        };
        // Fields the kind does not use stay at their defaults, so two key events compare equal by
        // kind and key alone.
        return kind is RecordedEventKind.KeyDown or RecordedEventKind.KeyUp
            ? new RecordedEvent(kind, e.Key)
            : new RecordedEvent(kind, Finger: e.Finger, Position: e.Position);
    }

    public static RecordedEvent Pause(bool on) => new(on ? RecordedEventKind.PauseOn : RecordedEventKind.PauseOff);

    /// <summary>The input event to queue again; a pause change is not one.</summary>
    public InputEvent ToInput() => Kind switch
    {
        RecordedEventKind.KeyDown => InputEvent.Down(Key),
        RecordedEventKind.KeyUp => InputEvent.Up(Key),
        RecordedEventKind.TouchDown => InputEvent.TouchDown(Finger, Position),
        RecordedEventKind.TouchMove => InputEvent.TouchMove(Finger, Position),
        RecordedEventKind.TouchUp => InputEvent.TouchUp(Finger, Position),
        _ => throw new InvalidOperationException($"{Kind} is a pause change, not an input event."),
    };
}
