using System.Text.Json.Serialization;

namespace Cleaver.Online.GamesServices;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true, RespectRequiredConstructorParameters = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(List<RunTicket>))]
internal sealed partial class TicketStockJson : JsonSerializerContext;
