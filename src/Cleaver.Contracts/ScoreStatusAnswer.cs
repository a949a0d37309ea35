using System.Text.Json.Serialization;

namespace Cleaver.Contracts;

/// <summary>
/// <c>GET /v1/scores/{id}</c>: <c>pending</c>; <c>accepted</c> with the score, the player's best and
/// its rank; or <c>refused</c> with the code and detail of the refusal.
/// </summary>
public sealed record ScoreStatusAnswer(
    string Status,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] long? Score = null,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] long? Best = null,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] long? Rank = null,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Code = null,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Detail = null);
