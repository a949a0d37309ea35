/*
 * Checks how a missing display is detected and reported, first by calling the detection with
 * made-up variables, then by running the program with both display variables set to null. Both
 * tests are skipped off Linux.
 */
using Cleaver.Desktop.Tests.Support;
using Cleaver.Desktop.Window;

namespace Cleaver.Desktop.Tests.Window;

public class DisplayCheckTests
{
    [SkippableTheory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void On_Linux_a_window_needs_an_X_or_Wayland_display(string? display, string? wayland, bool found)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "other desktops always have a display for a program started from them");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        // The lookup is passed in as a function, so each case is read from the dictionary and not
        // from the test run's own environment. A null result means a display was found; an empty
        // variable counts as unset.
        var missing = DisplayCheck.Missing(name => environment.GetValueOrDefault(name));

        Assert.Equal(found, missing is null);
    }

    [SkippableFact]
    public void Without_a_display_the_game_stops_with_code_1_and_points_to_headless()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "other desktops always have a display for a program started from them");

        var (code, _, errors) = CleaverProcess.Run(["--seconds", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N")) }, TimeSpan.FromSeconds(60));

        Assert.Equal(Program.Failed, code);
        Assert.Contains("no display", errors);
        Assert.Contains("--headless", errors);
    }
}
