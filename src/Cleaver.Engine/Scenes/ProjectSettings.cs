using System.Globalization;
using System.Text.Json;
using Cleaver.Engine.Core;
using Cleaver.Engine.Files;

namespace Cleaver.Engine.Scenes;

/// <summary>
/// The project file: the build's scene list (the first one opens the application), the drawing
/// layers in drawing order, the screen, and the other sections that subsystems read.
/// </summary>
public sealed class ProjectSettings
{
    public const string DefaultPath = "Assets/ProjectSettings.json";

    public List<string> Scenes { get; set; } = [];

    /// <summary>Drawing layers, back to front.</summary>
    public List<string> Layers { get; set; } = ["Default"];

    public ScreenSettings Screen { get; set; } = new();

    public PhysicsSettings Physics { get; set; } = new();

    public InputSettings Input { get; set; } = new();

    public ServiceSettings Services { get; set; } = new();

    public static ProjectSettings Load(string file, string displayName)
    {
        if (BoundedFile.KindFault(file) is { } kindFault)
            throw new SceneFileException(displayName, "file", kindFault);
        string text;
        try
        {
            text = BoundedFile.ReadText(file, FileKind.Project);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneFileException(displayName, "file", $"cannot read: {e.Message}", e);
        }
        using var document = JsonText.TryParse(text, out var place, out var fault) ?? throw new SceneFileException(displayName, place, fault);
        // No section, list or entry of the file may be null: every one has a default when left out.
        if (NullIn(document.RootElement, "$") is { } nullPlace)
            throw new SceneFileException(displayName, nullPlace, "must not be null (leave it out for the default)");
        ProjectSettings? settings;
        try
        {
            settings = document.RootElement.Deserialize(ProjectSettingsJson.Default.ProjectSettings);
        }
        catch (JsonException e)
        {
            throw new SceneFileException(displayName, e.Path ?? "$", FirstSentence(e.Message));
        }
        if (settings is null)
            throw new SceneFileException(displayName, "$", "expected an object");
        settings.Check(displayName);
        return settings;
    }

    /// <summary>
    /// Reads a small project text of every section the way <see cref="Load"/> reads the file, so
    /// that the first real read finds the reader's code ready: for a process that lives a fraction
    /// of a second (a replay), on another thread while it starts.
    /// </summary>
    public static void PrepareReader()
    {
        using var document = JsonText.TryParse(ReaderSample, out _, out _)!;
        _ = NullIn(document.RootElement, "$");
        document.RootElement.Deserialize(ProjectSettingsJson.Default.ProjectSettings)!.Check("project sample");
    }

    private const string ReaderSample = """
        {
          // Every section and kind of value the file has.
          "scenes": ["Assets/Scene"],
          "layers": ["Default", "Top"],
          "screen": { "width": 960, "height": 540, "pixelsPerUnit": 32 },
          "services": { "leaderboardId": "board", "adsGameId": "1" },
          "physics": { "fixedStep": 0.02, "cellSize": 2 },
          "input": {
            "axes": [{ "name": "Horizontal", "negative": ["A"], "positive": ["D"] }],
            "buttons": [{ "name": "Fire1", "keys": ["Space"] }],
          },
        }
        """;

    private void Check(string displayName)
    {
        if (Scenes.Count == 0)
            throw new SceneFileException(displayName, "$.scenes", "the build needs at least one scene");
        if (Layers.Count == 0 || Layers.Distinct(StringComparer.Ordinal).Count() != Layers.Count)
            throw new SceneFileException(displayName, "$.layers", "layer names must be present and distinct");
        if (Screen.Width <= 0 || Screen.Height <= 0)
            throw new SceneFileException(displayName, "$.screen", "width and height must be positive");
        Positive(Screen.PixelsPerUnit, "$.screen.pixelsPerUnit", displayName);
        Positive(Physics.FixedStep, "$.physics.fixedStep", displayName);
        // Every frame runs as many steps as its game time covers: a tiny step would never end a frame.
        if (Physics.FixedStep < PhysicsSettings.ShortestStep)
            throw new SceneFileException(displayName, "$.physics.fixedStep", string.Create(CultureInfo.InvariantCulture, $"must be at least {PhysicsSettings.ShortestStep} seconds, not {Physics.FixedStep}"));
        Positive(Physics.CellSize, "$.physics.cellSize", displayName);
    }

    // 1e39 reads as infinity, which is positive: the float must be finite too.
    private static void Positive(float value, string place, string displayName)
    {
        if (!float.IsFinite(value))
            throw new SceneFileException(displayName, place, "must be a number within the range of a float (±3.4e38)");
        if (value <= 0)
            throw new SceneFileException(displayName, place, string.Create(CultureInfo.InvariantCulture, $"must be positive, not {value}"));
    }

    private static string? NullIn(JsonElement element, string place)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Null:
                return place;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    if (NullIn(property.Value, $"{place}.{Excerpt.Of(property.Name)}") is { } found)
                        return found;
                }
                return null;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (NullIn(item, $"{place}[{i++}]") is { } found)
                        return found;
                }
                return null;
            default:
                return null;
        }
    }

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message : message[..(end + 1)];
    }
}
