namespace Cleaver.Engine.Objects;

/// <summary>The yes-or-no state of a component and, for scripts, of the script, kept in one field.</summary>
[Flags]
internal enum ComponentFlags : ushort
{
    None = 0,
    Live = 1 << 0,
    Script = 1 << 1,

    // A script's own.
    Enabled = 1 << 2,
    Created = 1 << 3,
    HadFirstFrame = 1 << 4,
    FirstFrameQueued = 1 << 5,
    Destroyed = 1 << 6,
    HasNeeds = 1 << 7,
    NeedLost = 1 << 8,

    /// <summary>The script has started a routine since its routines were last all stopped.</summary>
    HadRoutines = 1 << 9,
}
