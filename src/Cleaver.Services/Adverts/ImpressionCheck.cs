using Cleaver.Contracts;

namespace Cleaver.Services.Adverts;

/// <summary>What the service takes in an impression report: one of its placements and one of the results a show ends with.</summary>
internal static class ImpressionCheck
{
    public static string? Fault(ImpressionReport report) =>
        !Placements.Ids.Contains(report.Placement) ? $"placement: '{report.Placement}'; one of {string.Join(", ", Placements.Ids)}"
        : !Placements.Results.Contains(report.Result) ? $"result: '{report.Result}'; one of {string.Join(", ", Placements.Results)}"
        : null;
}
