using System.Text.Json;
using System.Text.Json.Serialization;


namespace Cleaver.Online.Adverts;

/// <summary>The impression records the client keeps on disk.</summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web, RespectNullableAnnotations = true, RespectRequiredConstructorParameters = true)]
[JsonSerializable(typeof(ImpressionRecord))]
internal sealed partial class AdvertJson : JsonSerializerContext;
