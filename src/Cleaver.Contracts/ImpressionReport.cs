namespace Cleaver.Contracts;

/// <summary><c>POST /v1/ads/{gameId}/impressions</c>: how one show of an advert ended.</summary>
public sealed record ImpressionReport(string Placement, string Result, bool Test)
{
    public const int MaxBodyBytes = 4096;
}
