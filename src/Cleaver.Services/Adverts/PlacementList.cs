/*
 * Wraps the placements in an object, as Placements.For builds them.
 */
namespace Cleaver.Services.Adverts;

internal sealed record PlacementList(IReadOnlyList<AdvertPlacement> Placements);
