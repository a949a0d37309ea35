using Cleaver.Contracts;

namespace Cleaver.Services.Storage;

/// <summary>
/// The stored result of a post: <see cref="Kills"/> is the replay's count as first stored (it decides
/// the answer); <see cref="Standing"/> is the player's best and rank when the claim was accepted.
/// </summary>
internal sealed record PostOutcome(bool PlayerKnown, int Kills, Standing? Standing);
