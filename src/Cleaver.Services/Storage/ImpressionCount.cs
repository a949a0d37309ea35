/*
 * Carries one tally of advert impressions per placement, result and test flag.
 */
namespace Cleaver.Services.Storage;

internal sealed record ImpressionCount(string Placement, string Result, bool Test, long Count);
