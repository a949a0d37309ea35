using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cleaver.Engine.Scenes;

/// <summary>
/// The project file's reader, made when the engine is compiled, so that reading it at start needs no
/// reflection. (Its settings have setters, not init: generated code would set an init property
/// left out of the file to null or 0 instead of keeping its default.)
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    // The element's text keeps the file's comments and trailing commas.
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(ProjectSettings))]
internal sealed partial class ProjectSettingsJson : JsonSerializerContext;
