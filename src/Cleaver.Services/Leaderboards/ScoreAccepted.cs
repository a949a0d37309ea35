/*
 * Answers an accepted score with the player's best, which may be higher, and rank.
 */
namespace Cleaver.Services.Leaderboards;

internal sealed record ScoreAccepted(bool Accepted, long Score, long Best, long Rank);
