namespace Cleaver.Desktop.Window;

/// <summary>Whether a window can be shown at all, asked before the window library is started.</summary>
internal static class DisplayCheck
{
    /// <summary>Why no window can open here, or null when a display is there to try.</summary>
    public static string? Missing(Func<string, string?> environment)
    {
        // Windows and macOS always have a desktop session for a program started from one.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return null;
        return "no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set)";
    }

    public static string Advice => "run with --headless --seconds S to play without a window, or start it from a desktop session (or under xvfb-run)";
}
