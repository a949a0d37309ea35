/*
 * Carries the games service's JSON bodies as plain records, which the source-generated context at
 * the end reads and writes without run-time reflection over them. Its camel-case policy turns
 * PlayerId into "playerId", so renaming a record's parameter changes the wire format.
 */
using System.Text.Json.Serialization;

namespace Cleaver.Engine.GamesServices;

internal sealed record SignInBody(string Name);

internal sealed record SignInReply(string PlayerId, string Token);

/// <summary>
/// System.Text.Json writes the byte array as one base64 string, so 3 bytes of recording take 4
/// characters in the body.
/// </summary>
internal sealed record ScorePostBody(long Score, byte[] Recording);

/// <summary>
/// A number the reply leaves out arrives as null, which keeps a missing score distinct from a score
/// of 0.
/// </summary>
internal sealed record ScoreReply(bool Accepted, long? Score, long? Best, long? Rank, string? Reason);

/// <summary>
/// Needs no JsonSerializable entry of its own, since the generator reaches it through BoardReply's
/// Entries.
/// </summary>
internal sealed record BoardEntryReply(long Rank, string Name, long Score);

internal sealed record StandingReply(long Rank, long Score);

internal sealed record BoardReply(IReadOnlyList<BoardEntryReply> Entries, StandingReply? Me);

internal sealed record ProblemReply(string? Title, string? Detail, string? Reason, string? Code);

internal sealed record TicketReply(string RunId, int Seed, DateTimeOffset IssuedAt, DateTimeOffset ExpiresAt);

internal sealed record ScoreStatusReply(string Status, long? Score, long? Best, long? Rank, string? Code, string? Detail);

internal sealed record HealthReply(string Status, string? ServiceId);

/// <summary>The games service's bodies as the client reads and writes them.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(SignInBody))]
[JsonSerializable(typeof(SignInReply))]
[JsonSerializable(typeof(ScorePostBody))]
[JsonSerializable(typeof(ScoreReply))]
[JsonSerializable(typeof(BoardReply))]
[JsonSerializable(typeof(ProblemReply))]
[JsonSerializable(typeof(TicketReply))]
[JsonSerializable(typeof(ScoreStatusReply))]
[JsonSerializable(typeof(HealthReply))]
internal sealed partial class ServicesWire : JsonSerializerContext;
