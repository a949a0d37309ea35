using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cleaver.Engine.Scenes;

/// <summary>
/// The project file: the build's scene list (the first one opens the application), the drawing
/// layers in drawing order, the screen, and the other sections that subsystems read.
/// </summary>
public sealed class ProjectSettings
{
    public const string DefaultPath = "Assets/ProjectSettings.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public List<string> Scenes { get; init; } = [];

    /// <summary>Drawing layers, back to front.</summary>
    public List<string> Layers { get; init; } = ["Default"];

    public ScreenSettings Screen { get; init; } = new();

    public PhysicsSettings Physics { get; init; } = new();

    public InputSettings Input { get; init; } = new();

    public ServiceSettings Services { get; init; } = new();

    public static ProjectSettings Load(string file, string displayName)
    {
        if (!File.Exists(file))
            throw new SceneFileException(displayName, "file", "not found");
        ProjectSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<ProjectSettings>(File.ReadAllText(file), Options);
        }
        catch (JsonException e)
        {
            throw new SceneFileException(displayName, $"{e.Path ?? "$"} (line {(e.LineNumber ?? 0) + 1})", FirstSentence(e.Message));
        }
        if (settings is null)
            throw new SceneFileException(displayName, "$", "expected an object");
        settings.Check(displayName);
        return settings;
    }

    private void Check(string displayName)
    {
        if (Scenes.Count == 0)
            throw new SceneFileException(displayName, "$.scenes", "the build needs at least one scene");
        if (Layers.Count == 0 || Layers.Distinct(StringComparer.Ordinal).Count() != Layers.Count)
            throw new SceneFileException(displayName, "$.layers", "layer names must be present and distinct");
        if (Screen.Width <= 0 || Screen.Height <= 0)
            throw new SceneFileException(displayName, "$.screen", "width and height must be positive");
        if (!(Physics.FixedStep > 0))
            throw new SceneFileException(displayName, "$.physics.fixedStep", "must be positive");
        if (!(Physics.CellSize > 0))
            throw new SceneFileException(displayName, "$.physics.cellSize", "must be positive");
    }

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message : message[..(end + 1)];
    }
}

/// <summary>The product identifiers that the online services were issued for.</summary>
public sealed class ServiceSettings
{
    /// <summary>The leaderboard the kill count is posted to.</summary>
    public string LeaderboardId { get; init; } = "";

    /// <summary>The advert service's game identifier.</summary>
    public string AdsGameId { get; init; } = "";
}

public sealed class ScreenSettings
{
    public int Width { get; init; } = 960;

    public int Height { get; init; } = 540;

    public float PixelsPerUnit { get; init; } = 32;
}

public sealed class PhysicsSettings
{
    public float FixedStep { get; init; } = 0.02f;

    /// <summary>Cell size of the broadphase grid, in world units.</summary>
    public float CellSize { get; init; } = 2f;
}

public sealed class InputSettings
{
    public List<AxisSettings> Axes { get; init; } = [];

    public List<ButtonSettings> Buttons { get; init; } = [];
}

public sealed class AxisSettings
{
    public string Name { get; init; } = "";

    public List<string> Negative { get; init; } = [];

    public List<string> Positive { get; init; } = [];
}

public sealed class ButtonSettings
{
    public string Name { get; init; } = "";

    public List<string> Keys { get; init; } = [];
}
