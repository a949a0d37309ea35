namespace Cleaver.Engine.Recording;

/// <summary>What a recorded event does; the numbers are stored in recordings and never change.</summary>
public enum RecordedEventKind : byte
{
    KeyDown = 0,
    KeyUp = 1,
    TouchDown = 2,
    TouchMove = 3,
    TouchUp = 4,

    /// <summary>The host stopped game time.</summary>
    PauseOn = 5,

    /// <summary>The host let game time run again.</summary>
    PauseOff = 6,
}
