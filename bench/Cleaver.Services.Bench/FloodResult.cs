namespace Cleaver.Services.Bench;

/// <summary>The flood round: the slowest honest post, honest posts turned away, the reads' p99, and how the expensive posts were answered.</summary>
internal sealed record FloodResult(double HonestP99Milliseconds, int HonestTurnedAway, double ReadP99Milliseconds, int ExpensiveTurnedAway, int ExpensivePending);
