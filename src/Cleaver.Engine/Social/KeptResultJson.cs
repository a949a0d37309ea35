using System.Text.Json.Serialization;

namespace Cleaver.Engine.Social;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, RespectRequiredConstructorParameters = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(KeptResult))]
internal sealed partial class KeptResultJson : JsonSerializerContext;
