/*
 * Reads every advert folder into memory once and afterwards answers lookups by id from that
 * memory. Load lists the folders and hands each to LoadOne, which checks the folder name, then
 * advert.json, then the frames and the optional track, and builds the record that is served. A
 * check or read that fails becomes a ServicesSetupException naming the path, which ends the whole
 * load.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Cleaver.Contracts;
using Cleaver.Engine.Files;
using Cleaver.Engine.Rendering;
using Cleaver.Services.Hosting;

namespace Cleaver.Services.Adverts;

/// <summary>
/// The adverts found at start under <c>Assets/_MyAssets/Adverts/&lt;id&gt;/</c>, in id order. Requests
/// name adverts by id and are looked up here; no path is ever built from request text. A broken
/// advert stops the start with one line naming its file, so nothing is served half-loaded.
/// </summary>
internal sealed partial class AdvertCatalogue
{
    public static readonly string[] FolderPath = ["Assets", "_MyAssets", "Adverts"];

    /// <summary>An advert's sound track, beside its frames; an advert may have none.</summary>
    public const string TrackFile = "track.wav";

    private readonly Dictionary<string, CataloguedAdvert> adverts;

    private AdvertCatalogue(IEnumerable<CataloguedAdvert> adverts)
    {
        // Ids are folder names under one parent, so they do not collide here; ToDictionary would
        // throw on a duplicate.
        this.adverts = adverts.ToDictionary(advert => advert.Id, StringComparer.Ordinal);
        Ids = [.. this.adverts.Keys.Order(StringComparer.Ordinal)];
    }

    public IReadOnlyList<string> Ids { get; }

    /// <summary>
    /// When this returns false the advert is null despite its type, so use it only after true.
    /// </summary>
    public bool TryGet(string id, out CataloguedAdvert advert) => adverts.TryGetValue(id, out advert!);

    public static AdvertCatalogue Load(string? assetRoot)
    {
        var folder = assetRoot is null ? null : Path.Combine([assetRoot, .. FolderPath]);
        // No asset root or no adverts folder gives an empty catalogue, not a failed start.
        if (folder is null || !Directory.Exists(folder))
            return new AdvertCatalogue([]);
        // Sorting before loading makes the first broken folder in ordinal order the one reported.
        return new AdvertCatalogue(Directory.GetDirectories(folder).Order(StringComparer.Ordinal).Select(LoadOne).ToList());
    }

    private static CataloguedAdvert LoadOne(string folder)
    {
        var id = Path.GetFileName(folder);
        if (!AdvertId().IsMatch(id))
            throw new ServicesSetupException($"{folder}: an advert's folder name is 1 to 32 of a-z, 0-9 and '-'");
        var descriptionPath = Path.Combine(folder, "advert.json");
        var framesPath = Path.Combine(folder, "frames.png");
        var trackPath = Path.Combine(folder, TrackFile);
        var descriptionBytes = Read(descriptionPath, FileKind.Picture);
        AdvertDescription description;
        try
        {
            // A file holding just the JSON word null deserializes to null; throwing JsonException
            // sends it through the same catch as malformed JSON.
            description = JsonSerializer.Deserialize(descriptionBytes, AdvertFileJson.Default.AdvertDescription)
                ?? throw new JsonException("null where an object belongs");
        }
        catch (JsonException e)
        {
            throw new ServicesSetupException($"{descriptionPath}: {e.Message}");
        }
        // This must come before Rows is used below, because Rows divides by Columns and zero
        // columns would throw.
        if (description.Fault() is { } fault)
            throw new ServicesSetupException($"{descriptionPath}: {fault}");
        var frames = Read(framesPath, FileKind.Picture);
        if (Picture.SizeOfPng(frames) is not var (width, height))
            throw new ServicesSetupException($"{framesPath}: not a PNG file");
        // The products are taken as long so that large values cannot overflow int and pass the
        // check. Ten frames in 4 columns give (10 + 3) / 4 = 3 rows, so frames 100 high need 300
        // pixels. A larger sheet is accepted.
        long needWidth = (long)description.Columns * description.FrameWidth, needHeight = (long)description.Rows * description.FrameHeight;
        if (width < needWidth || height < needHeight)
            throw new ServicesSetupException($"{framesPath}: {width}x{height} pixels; {description.Rows} rows of {description.Columns} frames of {description.FrameWidth}x{description.FrameHeight} need {needWidth}x{needHeight}");

        var track = File.Exists(trackPath) ? Read(trackPath, FileKind.Sound) : null;
        if (track is not null && !IsWave(track))
            throw new ServicesSetupException($"{trackPath}: not a RIFF WAVE file");

        var served = new AdvertAnswer(id, description.Title, description.FrameWidth, description.FrameHeight, description.FrameCount,
            description.Columns, description.FrameSeconds, description.Seconds, Track: track is not null);
        return new CataloguedAdvert(id, served, ServedFile.Of(frames, "image/png"), track is null ? null : ServedFile.Of(track, "audio/wav"));
    }

    /// <summary>
    /// Bytes 4 to 7 lie between the two marks and are not checked. The length test comes first so
    /// that the slices cannot throw.
    /// </summary>
    private static bool IsWave(byte[] bytes) =>
        bytes.Length >= 12 && bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) && bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8);

    private static byte[] Read(string path, FileKind kind)
    {
        try
        {
            return BoundedFile.ReadBytes(path, kind);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ServicesSetupException($"{path}: {e.Message}");
        }
    }

    /// <summary>
    /// \z matches only at the very end, whereas $ would also accept a name with a trailing newline.
    /// </summary>
    [GeneratedRegex(@"^[a-z0-9-]{1,32}\z")]
    private static partial Regex AdvertId();
}
