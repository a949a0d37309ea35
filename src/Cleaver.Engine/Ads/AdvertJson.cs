using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cleaver.Engine.Ads;

/// <summary>The advert service's JSON, and the impression records the client keeps on disk.</summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web, RespectNullableAnnotations = true, RespectRequiredConstructorParameters = true)]
[JsonSerializable(typeof(PlacementsAnswer))]
[JsonSerializable(typeof(AdvertAnswer))]
[JsonSerializable(typeof(ImpressionRecord))]
[JsonSerializable(typeof(ImpressionBody))]
internal sealed partial class AdvertJson : JsonSerializerContext;

/// <summary><c>GET /v1/ads/{gameId}/placements</c>.</summary>
internal sealed record PlacementsAnswer(IReadOnlyList<PlacementAnswer> Placements);

/// <summary>One placement: whether and when its adverts may be skipped, and the adverts that serve it, in turn.</summary>
internal sealed record PlacementAnswer(string Id, bool Skippable, double? SkipAfterSeconds, IReadOnlyList<string> Adverts);

/// <summary><c>GET /v1/ads/{gameId}/adverts/{advertId}</c>: the advert's title and how its frames lie in <c>frames.png</c>.</summary>
internal sealed record AdvertAnswer(string Id, string Title, int FrameWidth, int FrameHeight, int FrameCount, int Columns, double FrameSeconds, double Seconds)
{
    /// <summary>The first member out of range, as "member: fault", or null.</summary>
    public string? Fault() =>
        string.IsNullOrWhiteSpace(Title) ? "title: empty"
        : FrameWidth is < 1 or > 4096 ? $"frameWidth: {FrameWidth}; 1 to 4096"
        : FrameHeight is < 1 or > 4096 ? $"frameHeight: {FrameHeight}; 1 to 4096"
        : FrameCount is < 1 or > 10_000 ? $"frameCount: {FrameCount}; 1 to 10000"
        : Columns < 1 ? $"columns: {Columns}; at least 1"
        : !double.IsFinite(FrameSeconds) || FrameSeconds <= 0 ? $"frameSeconds: {FrameSeconds}; a positive number"
        : !double.IsFinite(Seconds) || Seconds <= 0 || Seconds > 600 ? $"seconds: {Seconds}; more than 0, at most 600"
        : null;

    public int Rows => (FrameCount + Columns - 1) / Columns;
}

/// <summary>The body of <c>POST /v1/ads/{gameId}/impressions</c>.</summary>
internal sealed record ImpressionBody(string Placement, string Result, bool Test);

/// <summary>One show that the service has not yet been told of, as the client keeps it on disk.</summary>
internal sealed record ImpressionRecord(string GameId, string Placement, string Result, bool Test);
