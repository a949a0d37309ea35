namespace Cleaver.Contracts;

/// <summary>One placement: whether and when its adverts may be skipped, and the adverts that serve it, in turn.</summary>
public sealed record AdvertPlacement(string Id, bool Skippable, double? SkipAfterSeconds, IReadOnlyList<string> Adverts);
