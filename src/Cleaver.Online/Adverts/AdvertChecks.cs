using Cleaver.Contracts;


namespace Cleaver.Online.Adverts;

/// <summary>What the client takes of an advert's description before it downloads and shows it.</summary>
internal static class AdvertChecks
{
    /// <summary>The first member out of range, as "member: fault", or null.</summary>
    public static string? Fault(AdvertAnswer advert) =>
        string.IsNullOrWhiteSpace(advert.Title) ? "title: empty"
        : advert.FrameWidth is < 1 or > 4096 ? $"frameWidth: {advert.FrameWidth}; 1 to 4096"
        : advert.FrameHeight is < 1 or > 4096 ? $"frameHeight: {advert.FrameHeight}; 1 to 4096"
        : advert.FrameCount is < 1 or > 10_000 ? $"frameCount: {advert.FrameCount}; 1 to 10000"
        : advert.Columns < 1 ? $"columns: {advert.Columns}; at least 1"
        : !double.IsFinite(advert.FrameSeconds) || advert.FrameSeconds <= 0 ? $"frameSeconds: {advert.FrameSeconds}; a positive number"
        : !double.IsFinite(advert.Seconds) || advert.Seconds <= 0 || advert.Seconds > 600 ? $"seconds: {advert.Seconds}; more than 0, at most 600"
        : null;
}
