using System.Text.Json;
using System.Text.Json.Serialization;

using Cleaver.Engine.Ads;

namespace Cleaver.Online.Adverts;

/// <summary>The impression records the client keeps on disk.</summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web, RespectNullableAnnotations = true, RespectRequiredConstructorParameters = true)]
[JsonSerializable(typeof(ImpressionRecord))]
internal sealed partial class AdvertJson : JsonSerializerContext;
