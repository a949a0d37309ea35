using System.Text.Json.Serialization;

using Cleaver.Engine.Social;

using Cleaver.Online.Leaderboard;
using Cleaver.Contracts;

namespace Cleaver.Online.GamesServices;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true, RespectRequiredConstructorParameters = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(List<PlayerAccount>))]
internal sealed partial class PlayerAccountsJson : JsonSerializerContext;
