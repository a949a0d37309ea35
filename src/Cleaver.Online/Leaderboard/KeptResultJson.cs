using System.Text.Json.Serialization;

using Cleaver.Engine.Social;

namespace Cleaver.Online.Leaderboard;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, RespectRequiredConstructorParameters = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(KeptResult))]
internal sealed partial class KeptResultJson : JsonSerializerContext;
