/*
 * Pairs an accepted flag with a reason, compared by value.
 */
namespace Cleaver.Services.Leaderboards;

internal sealed record ScoreRefused(bool Accepted, string Reason);
