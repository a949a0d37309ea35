namespace Cleaver.Engine.Gestures;

/// <summary>The parts of a direction pad, as bit flags: a report holds every part under the finger.</summary>
[Flags]
public enum DirectionPadItems
{
    None = 0,
    Up = 1,
    Right = 2,
    Down = 4,
    Left = 8,
    Centre = 16,
}
