namespace Cleaver.Services.Storage;

internal enum ScoreStart
{
    Started,

    /// <summary>Another post spent the ticket first, or the same run is already kept.</summary>
    AlreadyTaken,

    PlayerUnknown,
}
