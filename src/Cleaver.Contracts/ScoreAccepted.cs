namespace Cleaver.Contracts;

/// <summary>A score the replay proved: the score posted, the player's best on the board and its rank.</summary>
public sealed record ScoreAccepted(bool Accepted, long Score, long Best, long Rank);
