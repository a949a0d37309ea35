namespace Cleaver.Contracts;

/// <summary><c>GET /v1/ads/{gameId}/stats</c>: the impressions counted, live and in test mode, by placement and then by result.</summary>
public sealed record ImpressionStats(
    IReadOnlyDictionary<string, IReadOnlyDictionary<string, long>> Live,
    IReadOnlyDictionary<string, IReadOnlyDictionary<string, long>> Test);
