/*
 * Runs the game as a separate process with a settings file asking for 16384x16384, then reads the
 * display's size out of the warning on its error output and compares it with the size of the saved
 * screenshot, so the test depends on no particular display size.
 */
using System.Text.RegularExpressions;
using Cleaver.Desktop.Tests.Support;

namespace Cleaver.Desktop.Tests.Window;

/// <summary>A settings file that asks for a window larger than the display gets the display's size, and says so.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowBoundTests
{
    [SkippableFact]
    public void A_window_larger_than_the_display_opens_at_the_displays_size_with_a_warning()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")),
            "no display: run the tests under xvfb-run -a to open the window");
        var folder = Directory.CreateTempSubdirectory("cleaver-window-");
        try
        {
            // This path matches the XDG_CONFIG_HOME given to the process below, which makes it
            // read this file and keeps the player's own settings out of the run.
            var settings = Path.Combine(folder.FullName, "config", "cleaver", "settings.json");
            Directory.CreateDirectory(Path.GetDirectoryName(settings)!);
            File.WriteAllText(settings, """{ "window": "16384x16384", "playerName": "Ann" }""");
            var shot = Path.Combine(folder.FullName, "shot.png");

            var (code, output, errors) = CleaverProcess.Run(
                ["--seconds", "1", "--screenshot", shot, "--scene", "Assets/_MyAssets/Scenes/Game"],
                new Dictionary<string, string?>
                {
                    ["LIBGL_ALWAYS_SOFTWARE"] = "1",
                    ["XDG_CONFIG_HOME"] = Path.Combine(folder.FullName, "config"),
                    ["XDG_DATA_HOME"] = Path.Combine(folder.FullName, "data"),
                },
                TimeSpan.FromSeconds(120));

            Assert.True(code == 0, $"cleaver exited with {code}: {errors} {output}");
            // The path is escaped because its dots would otherwise act as pattern syntax; the two
            // groups capture the display's width and height.
            var warning = Regex.Match(errors, $@"cleaver: warning: {Regex.Escape(settings)}: window: 16384x16384 is larger than the display's (\d+)x(\d+); the window opens no larger than the display");
            Assert.True(warning.Success, errors);
            var picture = PngPicture.Load(shot);
            // On a 1280x720 display, for example, the groups give (1280, 720) and the picture must
            // be exactly that, not merely smaller than the request.
            Assert.Equal((int.Parse(warning.Groups[1].Value), int.Parse(warning.Groups[2].Value)), (picture.Width, picture.Height));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
