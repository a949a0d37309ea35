using Cleaver.Contracts;
using Cleaver.Engine.Ads;
using Cleaver.Engine.Files;
using Cleaver.Engine.Rendering;

namespace Cleaver.Online.Adverts;

/// <summary>
/// Fetches an advert's description, frames and sound track, and keeps the files in the media
/// folder (<see cref="KeptAdvertFiles"/>). A file kept from before is asked for with its ETag and
/// not downloaded again while the service still serves it. An advert is usable only once all of
/// it has come and agrees.
/// </summary>
internal sealed class AdvertDownloader(AdvertApi api, string mediaFolder)
{
    public const string FramesFileName = "frames.png";
    public const string TrackFileName = "track.wav";

    /// <summary>The advert ready to show, or why it is not.</summary>
    public async Task<(AdvertMedia? Media, string? Fault)> FetchAsync(string gameId, string advertId, CancellationToken cancellation)
    {
        if (!AdvertNames.IsAdvertId(advertId))
            return (null, $"the service names an advert '{advertId}', which is not 1 to 32 of a-z, 0-9 and '-'");
        var kept = new KeptAdvertFiles(Path.Combine(mediaFolder, gameId, advertId));
        // The description and the frames at once: an advert should be ready within the first second of a game.
        var asked = api.AdvertAsync(gameId, advertId, cancellation);
        var framesAsked = FileAsync(kept, gameId, advertId, FramesFileName, FileKind.Picture, cancellation);
        var description = await asked.ConfigureAwait(false);
        var (frames, framesFault) = await framesAsked.ConfigureAwait(false);
        if (description.Value is not { } advert)
            return (null, description.Fault);
        if (AdvertChecks.Fault(advert) is { } fault)
            return (null, $"advert '{advertId}': {fault}");
        if (frames is null)
            return (null, framesFault);
        if (Picture.SizeOfPng(frames) is not var (width, height))
            return (null, $"advert '{advertId}': {FramesFileName} is not a PNG file");
        long needWidth = (long)advert.Columns * advert.FrameWidth, needHeight = (long)advert.Rows * advert.FrameHeight;
        if (width < needWidth || height < needHeight)
            return (null, $"advert '{advertId}': {FramesFileName} is {width}x{height}; {advert.FrameCount} frames of {advert.FrameWidth}x{advert.FrameHeight}, {advert.Columns} a row, need {needWidth}x{needHeight}");
        string? trackFile = null;
        if (advert.Track)
        {
            var (track, trackFault) = await FileAsync(kept, gameId, advertId, TrackFileName, FileKind.Sound, cancellation).ConfigureAwait(false);
            if (track is null)
                return (null, trackFault);
            trackFile = kept.PathOf(TrackFileName);
        }
        return (new AdvertMedia(advertId, advert.Title, kept.PathOf(FramesFileName), advert.FrameWidth, advert.FrameHeight, advert.FrameCount,
            advert.Columns, advert.FrameSeconds, advert.Seconds, trackFile), null);
    }

    /// <summary>One file of the advert, downloaded or the copy kept from before, and kept on disk; null and why when it cannot be had.</summary>
    private async Task<(byte[]? Bytes, string? Fault)> FileAsync(KeptAdvertFiles kept, string gameId, string advertId, string name, FileKind kind, CancellationToken cancellation)
    {
        var answer = await api.FileAsync(gameId, advertId, name, kept.TagOf(name), cancellation).ConfigureAwait(false);
        if (answer.Value is not { } fetched)
            return (null, answer.Fault);
        try
        {
            if (fetched.Bytes is { } bytes)
            {
                await kept.KeepAsync(name, bytes, fetched.Tag, cancellation).ConfigureAwait(false);
                return (bytes, null);
            }
            return (BoundedFile.ReadBytes(kept.PathOf(name), kind), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"advert '{advertId}': {name} cannot be kept in {mediaFolder}: {e.Message}");
        }
    }
}
