using System.Text.Json.Serialization;

namespace Cleaver.Online.GamesServices;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true, RespectRequiredConstructorParameters = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(List<PlayerAccount>))]
internal sealed partial class PlayerAccountsJson : JsonSerializerContext;
