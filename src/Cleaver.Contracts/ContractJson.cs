using System.Text.Json.Serialization;

namespace Cleaver.Contracts;

/// <summary>
/// Every body the service and its clients exchange. Reading is strict: a missing member, a null
/// or a wrong type is a fault.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(SignInRequest))]
[JsonSerializable(typeof(SignInAnswer))]
[JsonSerializable(typeof(ScorePostRequest))]
[JsonSerializable(typeof(ScoreAccepted))]
[JsonSerializable(typeof(RunTicketAnswer))]
[JsonSerializable(typeof(ScoreStatusAnswer))]
[JsonSerializable(typeof(HealthAnswer))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(LeaderboardView))]
[JsonSerializable(typeof(PlacementList))]
[JsonSerializable(typeof(AdvertAnswer))]
[JsonSerializable(typeof(ImpressionReport))]
[JsonSerializable(typeof(ImpressionStats))]
[JsonSerializable(typeof(ProblemAnswer))]
public sealed partial class ContractJson : JsonSerializerContext;
