using Cleaver.Engine.Ads;
using Cleaver.Engine.Rendering;

namespace Cleaver.Online.Adverts;

/// <summary>
/// Fetches an advert's description and frames and keeps the frames in the media folder,
/// <c>&lt;folder&gt;/&lt;gameId&gt;/&lt;advertId&gt;/frames.png</c>, replaced whole so that a reader never
/// sees half a file. An advert is usable only once both have come and agree.
/// </summary>
internal sealed class AdvertDownloader(AdvertApi api, string mediaFolder)
{
    public const string FramesFileName = "frames.png";

    /// <summary>The advert ready to show, or why it is not.</summary>
    public async Task<(AdvertMedia? Media, string? Fault)> FetchAsync(string gameId, string advertId, CancellationToken cancellation)
    {
        if (!AdvertNames.IsAdvertId(advertId))
            return (null, $"the service names an advert '{advertId}', which is not 1 to 32 of a-z, 0-9 and '-'");
        // Both at once: an advert should be ready within the first second of a game.
        var asked = api.AdvertAsync(gameId, advertId, cancellation);
        var framesAsked = api.FramesAsync(gameId, advertId, cancellation);
        var description = await asked.ConfigureAwait(false);
        var frames = await framesAsked.ConfigureAwait(false);
        if (description.Value is not { } advert)
            return (null, description.Fault);
        if (AdvertChecks.Fault(advert) is { } fault)
            return (null, $"advert '{advertId}': {fault}");
        if (frames.Value is not { } png)
            return (null, frames.Fault);
        if (Picture.SizeOfPng(png) is not var (width, height))
            return (null, $"advert '{advertId}': {FramesFileName} is not a PNG file");
        long needWidth = (long)advert.Columns * advert.FrameWidth, needHeight = (long)advert.Rows * advert.FrameHeight;
        if (width < needWidth || height < needHeight)
            return (null, $"advert '{advertId}': {FramesFileName} is {width}x{height}; {advert.FrameCount} frames of {advert.FrameWidth}x{advert.FrameHeight}, {advert.Columns} a row, need {needWidth}x{needHeight}");
        try
        {
            var file = await KeepAsync(gameId, advertId, png, cancellation).ConfigureAwait(false);
            return (new AdvertMedia(advertId, advert.Title, file, advert.FrameWidth, advert.FrameHeight, advert.FrameCount, advert.Columns, advert.FrameSeconds, advert.Seconds), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"advert '{advertId}' cannot be kept in {mediaFolder}: {e.Message}");
        }
    }

    private async Task<string> KeepAsync(string gameId, string advertId, byte[] png, CancellationToken cancellation)
    {
        var folder = Path.Combine(mediaFolder, gameId, advertId);
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, FramesFileName);
        var temporary = Path.Combine(folder, $".{Path.GetRandomFileName()}.part");
        try
        {
            await File.WriteAllBytesAsync(temporary, png, cancellation).ConfigureAwait(false);
            File.Move(temporary, file, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
        return file;
    }
}
