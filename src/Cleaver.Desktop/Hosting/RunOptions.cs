namespace Cleaver.Desktop.Hosting;

/// <summary>What the command line asked for, checked.</summary>
internal sealed record RunOptions
{
    public bool Headless { get; init; }

    public double? Seconds { get; init; }

    public double Fps { get; init; } = 60;

    /// <summary>The window's frame rate when --fps was given; otherwise the window follows the display.</summary>
    public double? FrameRate { get; init; }

    public int? Seed { get; init; }

    public string? Scene { get; init; }

    public string? TracePath { get; init; }

    public string? InputPath { get; init; }

    public IReadOnlyList<string> SnapshotTags { get; init; } = [];

    public string? ScreenshotPath { get; init; }

    public (int Width, int Height)? Windowed { get; init; }

    /// <summary>--debug: debug aids act (P reloads the splash instead of pausing).</summary>
    public bool Debug { get; init; }

    /// <summary>The games service to talk to; none: the window embeds one, a headless run uses none.</summary>
    public Uri? ServicesUrl { get; init; }

    /// <summary>Where the next game's recording goes; without it the window keeps its last games in <see cref="Desktop.Recording.RunArchive"/>.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recording to replay headless instead of playing.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>--window: the recording plays in the window, to be watched, instead of headless.</summary>
    public bool ReplayInWindow { get; init; }

    /// <summary>Headless: script keys play the pad and the shoot button as the window's keyboard does.</summary>
    public bool DeviceKeys { get; init; }

    /// <summary>The folder that holds "Assets"; next to the executable unless given.</summary>
    public string AssetRoot { get; init; } = AppContext.BaseDirectory;

    /// <summary>Headless: the run ticket the game is played under (--ticket).</summary>
    public RunTicket? Ticket { get; init; }

    /// <summary>The player's name on the leaderboard, over the settings file's.</summary>
    public string? PlayerName { get; init; }
}
