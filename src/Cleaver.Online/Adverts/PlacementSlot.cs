using Cleaver.Contracts;

using Cleaver.Engine.Ads;

namespace Cleaver.Online.Adverts;

/// <summary>
/// One placement as the client keeps it: its adverts in turn, and the advert downloaded for its
/// next show. Main loop only.
/// </summary>
internal sealed class PlacementSlot(AdvertPlacement placement)
{
    private int next;

    public string Id { get; } = placement.Id;

    /// <summary>When a show of this placement may be skipped; null: never.</summary>
    public double? SkipAfterSeconds { get; } = placement.Skippable ? Math.Max(0, placement.SkipAfterSeconds ?? 0) : null;

    public IReadOnlyList<string> Adverts { get; } = placement.Adverts;

    /// <summary>The advert to show next; null while none has been downloaded.</summary>
    public AdvertMedia? Ready { get; set; }

    public bool Loading { get; set; }

    /// <summary>The advert to download for the next show, each in turn; null when the placement has none.</summary>
    public string? TakeNextAdvert() => Adverts.Count == 0 ? null : Adverts[next++ % Adverts.Count];
}
