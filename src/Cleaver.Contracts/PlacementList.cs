namespace Cleaver.Contracts;

/// <summary><c>GET /v1/ads/{gameId}/placements</c>: the placements a game can show.</summary>
public sealed record PlacementList(IReadOnlyList<AdvertPlacement> Placements);
