namespace Cleaver.Desktop.Watching;

/// <summary>The controls on the band over a game being watched.</summary>
internal enum BandButton
{
    None,
    Pause,
    Speed1,
    Speed2,
    Speed4,
    Close,
}
