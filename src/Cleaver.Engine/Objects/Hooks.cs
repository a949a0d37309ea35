namespace Cleaver.Engine.Objects;

[Flags]
internal enum Hooks
{
    None = 0,
    OnCreate = 1 << 0,
    OnShown = 1 << 1,
    OnFirstFrame = 1 << 2,
    OnFrame = 1 << 3,
    OnLateFrame = 1 << 4,
    OnHidden = 1 << 5,
    OnRemoved = 1 << 6,
    OverlapBegin = 1 << 7,
    OverlapStay = 1 << 8,
    OverlapEnd = 1 << 9,
    BumpBegin = 1 << 10,
    BumpStay = 1 << 11,
    BumpEnd = 1 << 12,

    /// <summary>The type takes its frames together (<see cref="IBatchedFrame{TSelf}"/>) instead of OnFrame.</summary>
    OnFrames = 1 << 13,
}
