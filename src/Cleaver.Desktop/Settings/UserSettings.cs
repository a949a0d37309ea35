namespace Cleaver.Desktop.Settings;

/// <summary>The player's own choices from the optional settings file; every value has a default.</summary>
internal sealed record UserSettings
{
    public static readonly UserSettings Defaults = new();

    /// <summary>Master volume from 0 to 1.</summary>
    public float Volume { get; init; } = 1f;

    /// <summary>The opening music and the adverts' tracks, from 0 to 1, under the master volume.</summary>
    public float MusicVolume { get; init; } = 1f;

    /// <summary>Every other sound, from 0 to 1, under the master volume.</summary>
    public float EffectsVolume { get; init; } = 1f;

    public KeyBindings Keys { get; init; } = KeyBindings.Defaults;

    public bool Muted { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>The window size at start, unless the command line names one.</summary>
    public (int Width, int Height)? Window { get; init; }

    /// <summary>The player's name on the leaderboard; the login name when not set.</summary>
    public string? PlayerName { get; init; }

    /// <summary>A shared games service, unless the command line names one; none set starts the game's own.</summary>
    public Uri? ServicesUrl { get; init; }
}
