using System.Text;
using System.Text.Json;

namespace Cleaver.Engine.Core;

/// <summary>
/// How every JSON file of the game is opened (scenes, templates, controllers, the project file,
/// the settings file): comments and trailing commas allowed, at most <see cref="MaxDepth"/> levels,
/// and every string readable as text.
/// </summary>
public static class JsonText
{
    public const int MaxDepth = 64;

    public static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = MaxDepth };

    /// <summary>
    /// The parsed document, or null with the place ("line L, position P") and the fault: "not valid
    /// JSON"; "too deeply nested" for JSON that goes deeper than the reader allows; or an escape
    /// such as "\ud800" that stands for no character, which no string member could hold.
    /// </summary>
    public static JsonDocument? TryParse(string text, out string place, out string fault)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        try
        {
            var document = JsonDocument.Parse(bytes, Options);
            if (BrokenEscape(bytes) is { } at)
            {
                document.Dispose();
                place = PlaceOf(bytes, at);
                fault = "a \\u escape that stands for no character (half of a surrogate pair)";
                return null;
            }
            place = fault = "";
            return document;
        }
        catch (JsonException e)
        {
            place = $"line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}";
            fault = TooDeep(bytes) ? $"too deeply nested (more than {MaxDepth} levels)" : "not valid JSON";
            return null;
        }
    }

    /// <summary>A value as a message quotes it: its JSON text, cut short when long.</summary>
    public static string Describe(JsonElement element) => Excerpt.Of(element.GetRawText());

    private static Utf8JsonReader Reader(byte[] bytes, int maxDepth) => new(bytes, new JsonReaderOptions
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = maxDepth,
    });

    // Only on a fault: reads the text again with no depth limit to tell depth from bad syntax.
    private static bool TooDeep(byte[] bytes)
    {
        var reader = Reader(bytes, int.MaxValue);
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray && reader.CurrentDepth >= MaxDepth)
                    return true;
            }
        }
        catch (JsonException)
        {
        }
        return false;
    }

    // The reader accepts "\ud800" and only reading the string fails, wherever a loader happens to.
    private static long? BrokenEscape(byte[] bytes)
    {
        var reader = Reader(bytes, MaxDepth);
        while (reader.Read())
        {
            if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName) || !reader.ValueIsEscaped)
                continue;
            try
            {
                reader.GetString();
            }
            catch (InvalidOperationException)
            {
                return reader.TokenStartIndex;
            }
        }
        return null;
    }

    private static string PlaceOf(byte[] bytes, long offset)
    {
        int line = 1, start = 0;
        for (var i = 0; i < offset; i++)
        {
            if (bytes[i] == '\n')
            {
                line++;
                start = i + 1;
            }
        }
        return $"line {line}, position {offset - start + 1}";
    }
}
