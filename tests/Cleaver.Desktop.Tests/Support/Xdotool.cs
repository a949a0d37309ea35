namespace Cleaver.Desktop.Tests.Support;

/// <summary>The player's keyboard and mouse on the test display, through xdotool.</summary>
internal static class Xdotool
{
    /// <summary>Skips the test unless there is an X display to play on and xdotool to play with.</summary>
    public static void SkipUnlessReady()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no X display: run the tests under xvfb-run -a to open the window");
        Skip.IfNot(File.Exists("/usr/bin/xdotool"), "xdotool is not installed (apt-get install xdotool)");
    }

    /// <summary>The game's window, once it has appeared.</summary>
    public static string WaitForWindow()
    {
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var found = Run("search", "--name", "^Cleaver$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0)
                return found[0];
            Thread.Sleep(200);
        }
        throw new TimeoutException("the game's window did not appear");
    }

    /// <summary>Taps each key in turn (pressed and released at once), a little apart, as a player's fingers do.</summary>
    public static void Keys(string window, params string[] keys)
    {
        foreach (var key in keys)
        {
            Run("key", "--delay", "0", "--window", window, key);
            Thread.Sleep(300);
        }
    }

    public static string Run(params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = System.Diagnostics.Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
