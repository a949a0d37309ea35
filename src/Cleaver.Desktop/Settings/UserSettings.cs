namespace Cleaver.Desktop.Settings;

/// <summary>The player's own choices from the optional settings file; every value has a default.</summary>
internal sealed record UserSettings
{
    public static readonly UserSettings Defaults = new();

    /// <summary>Master volume from 0 to 1.</summary>
    public float Volume { get; init; } = 1f;

    public bool Muted { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>The window size at start, unless the command line names one.</summary>
    public (int Width, int Height)? Window { get; init; }
}
