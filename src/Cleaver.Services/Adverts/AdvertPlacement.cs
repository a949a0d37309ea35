namespace Cleaver.Services.Adverts;

/// <summary>A placement the game can show, and the adverts that serve it.</summary>
internal sealed record AdvertPlacement(string Id, bool Skippable, int? SkipAfterSeconds, IReadOnlyList<string> Adverts);
