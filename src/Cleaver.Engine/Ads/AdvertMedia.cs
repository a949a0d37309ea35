namespace Cleaver.Engine.Ads;

/// <summary>
/// An advert ready to be shown: its title, and its frames as a grid in one PNG file
/// (<see cref="Columns"/> a row, row-major), each shown <see cref="FrameSeconds"/>, for
/// <see cref="Seconds"/> in all; and its sound track, a WAV file played from its start while it
/// shows, if it has one.
/// </summary>
public sealed record AdvertMedia(
    string Id, string Title, string FramesFile, int FrameWidth, int FrameHeight, int FrameCount, int Columns, double FrameSeconds, double Seconds,
    string? TrackFile = null);
