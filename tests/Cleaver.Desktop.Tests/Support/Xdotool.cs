namespace Cleaver.Desktop.Tests.Support;

/// <summary>The player's keyboard and mouse on the test display, through xdotool.</summary>
internal static class Xdotool
{
    public static bool Installed => File.Exists("/usr/bin/xdotool");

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
