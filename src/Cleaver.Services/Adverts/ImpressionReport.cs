/*
 * Carries one reported show of an advert, and Fault checks its placement before its result,
 * returning the first mismatch as text or null.
 */
namespace Cleaver.Services.Adverts;

/// <summary>How one show of an advert ended.</summary>
internal sealed record ImpressionReport(string Placement, string Result, bool Test)
{
    public const int MaxBodyBytes = 4096;

    public string? Fault() =>
        !Placements.Ids.Contains(Placement) ? $"placement: '{Placement}'; one of {string.Join(", ", Placements.Ids)}"
        : !Placements.Results.Contains(Result) ? $"result: '{Result}'; one of {string.Join(", ", Placements.Results)}"
        : null;
}
