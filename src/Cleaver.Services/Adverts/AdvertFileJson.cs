using System.Text.Json.Serialization;

namespace Cleaver.Services.Adverts;

/// <summary>An advert's <c>advert.json</c> as the service reads it at start; strict like every body it reads.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(AdvertDescription))]
internal sealed partial class AdvertFileJson : JsonSerializerContext;
