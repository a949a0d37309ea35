/*
 * Tells a routine which clock, if any, ends its wait.
 */
namespace Cleaver.Engine.Time;

public enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
}
