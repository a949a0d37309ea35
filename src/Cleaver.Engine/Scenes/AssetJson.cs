using System.Text.Json;

namespace Cleaver.Engine.Scenes;

/// <summary>How scene, template and controller files are opened: comments and trailing commas allowed.</summary>
internal static class AssetJson
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The parsed document; text that is not JSON is refused with its line and position in <paramref name="file"/>.</summary>
    public static JsonDocument Parse(string json, string file)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new SceneFileException(file, $"line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}", "not valid JSON");
        }
    }
}
