namespace Cleaver.Desktop.Watching;

/// <summary>Where watching stands after a frame.</summary>
internal enum WatchStep
{
    Watching,

    /// <summary>The player left before the end.</summary>
    Left,

    /// <summary>The recording has played to its end.</summary>
    Ended,
}
