using System.Text.Json.Serialization;
using Cleaver.Services.Adverts;
using Cleaver.Services.Hosting;
using Cleaver.Services.Leaderboards;
using Cleaver.Services.Players;
using Cleaver.Services.Runs;
using Cleaver.Services.Storage;

namespace Cleaver.Services.Http;

/// <summary>Every body the service reads or writes. Reading is strict: a missing member, a null or a wrong type is a fault.</summary>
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
[JsonSerializable(typeof(AdvertDescription))]
[JsonSerializable(typeof(PlacementList))]
[JsonSerializable(typeof(ImpressionReport))]
[JsonSerializable(typeof(Dictionary<string, Dictionary<string, Dictionary<string, long>>>))]
internal sealed partial class ServicesJson : JsonSerializerContext;
