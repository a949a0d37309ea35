using Cleaver.Desktop.Tests.Support;
using static Cleaver.Desktop.Tests.Support.SpriteMatch;

namespace Cleaver.Desktop.Tests.Window;

/// <summary>
/// The real window under a display (Xvfb in CI): the game scene runs by itself for a few seconds
/// and saves a screenshot, which must show the game's own art where the scene puts it.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowRunTests
{
    private const int Width = 960;
    private const int Height = 540;

    // The game scene's camera: orthographic size 5 on 540 pixels, 32 sprite pixels a unit.
    private const float PicturePixelsPerSpritePixel = 540f / 10f / 32f;

    [SkippableFact]
    public void The_game_scene_runs_in_a_window_and_its_screenshot_shows_the_arena_the_butcher_and_the_controls()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")),
            "no display: run the tests under xvfb-run -a to open the window");
        var folder = Directory.CreateTempSubdirectory("cleaver-window-");
        try
        {
            var shot = Path.Combine(folder.FullName, "shot.png");

            var (code, output, errors) = CleaverProcess.Run(
                ["--seconds", "5", "--seed", "1", "--screenshot", shot, "--scene", "Assets/_MyAssets/Scenes/Game"],
                new Dictionary<string, string?>
                {
                    ["LIBGL_ALWAYS_SOFTWARE"] = "1",
                    // Away from the player's own settings file, which could ask for another window size.
                    ["XDG_CONFIG_HOME"] = Path.Combine(folder.FullName, "config"),
                    // The embedded games service keeps its database in the user's data folder.
                    ["XDG_DATA_HOME"] = Path.Combine(folder.FullName, "data"),
                },
                TimeSpan.FromSeconds(120));

            Assert.True(code == 0, $"cleaver exited with {code}: {errors} {output}");
            Assert.True(File.Exists(shot), $"no screenshot was saved: {errors}");
            var picture = PngPicture.Load(shot);
            Assert.Equal((Width, Height), (picture.Width, picture.Height));
            Assert.True(DistinctColours(picture) > 100, "the screenshot is nearly blank");

            // The arena, 640x384 sprite pixels centred on the camera, fills the view.
            var arena = Picture("Arena/arena");
            var scale = PicturePixelsPerSpritePixel;
            var arenaLeft = Width / 2f - arena.Width * scale / 2;
            var arenaTop = Height / 2f - arena.Height * scale / 2;
            Assert.True(ShareDrawn(picture, arena, arenaLeft, arenaTop, scale, 200, 150, 760, 390) > 0.8, "the middle of the screen does not show the arena floor");
            // The butcher stands half a unit below the centre, in front of the arena.
            var butcherTop = Height / 2f + 0.5f * 54 - 27;
            Assert.True(ShareDrawn(picture, arena, arenaLeft, arenaTop, scale, 462, (int)butcherTop + 6, 498, (int)butcherTop + 48) < 0.6, "nothing stands on the butcher's place");
            // The controls are shown from 4 s on, 16 px from the edges: the see-through pad bottom left
            // changes the floor under it; the shoot button bottom right is drawn as its sprite.
            Assert.True(ShareDrawn(picture, arena, arenaLeft, arenaTop, scale, 40, Height - 184, 184, Height - 40) < 0.3, "the direction pad is not in the bottom-left corner");
            Assert.True(ShareDrawn(picture, Picture("Ui/button_shoot"), Width - 16 - 128, Height - 16 - 128, 1, Width - 144, Height - 144, Width - 16, Height - 16) > 0.8, "the shoot button is not in the bottom-right corner");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [SkippableFact]
    public void A_pause_suspends_the_whole_game_and_the_window_keys_mute_and_save_screenshots_for_the_player()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")),
            "no display: run the tests under xvfb-run -a to open the window");
        var folder = Directory.CreateTempSubdirectory("cleaver-window-");
        try
        {
            var trace = Path.Combine(folder.FullName, "trace.jsonl");
            var input = Path.Combine(folder.FullName, "input.txt");
            // Seconds of the window's clock: M at once, Esc pauses from 1.5 s to 5.5 s, F12 after it.
            File.WriteAllText(input, "0.2 key down M\n0.25 key up M\n1.5 key down Escape\n1.55 key up Escape\n5.5 key down Escape\n5.55 key up Escape\n6 key down F12\n6.05 key up F12\n");
            var pictures = Path.Combine(folder.FullName, "pictures");

            var clock = System.Diagnostics.Stopwatch.StartNew();
            var (code, output, errors) = CleaverProcess.Run(
                ["--seconds", "4", "--seed", "1", "--scene", "Assets/_MyAssets/Scenes/Game", "--input", input, "--trace", trace],
                new Dictionary<string, string?>
                {
                    ["LIBGL_ALWAYS_SOFTWARE"] = "1",
                    ["XDG_CONFIG_HOME"] = Path.Combine(folder.FullName, "config"),
                    ["XDG_PICTURES_DIR"] = pictures,
                },
                TimeSpan.FromSeconds(120));

            Assert.True(code == 0, $"cleaver exited with {code}: {errors} {output}");
            // 4 s of game and the 4 s pause: the pause held the game back.
            Assert.True(clock.Elapsed.TotalSeconds >= 8, $"the run took only {clock.Elapsed.TotalSeconds:0.0} s");
            // One zombie a second of the game's 4 s; the 4 s of pause bred none, and neither
            // clock went on while paused, so the real clock is the game clock.
            var zombies = File.ReadLines(trace).Where(l => l.Contains("\"type\":\"create\"") && l.Contains("\"tag\":\"Z\"")).ToList();
            Assert.InRange(zombies.Count, 3, 4);
            foreach (var zombie in zombies)
            {
                using var line = System.Text.Json.JsonDocument.Parse(zombie);
                var clocks = line.RootElement;
                Assert.Equal(clocks.GetProperty("time").GetDouble(), clocks.GetProperty("realtime").GetDouble(), 3);
            }
            Assert.Contains("\"muted\": true", File.ReadAllText(Path.Combine(folder.FullName, "config", "cleaver", "settings.json")));
            var shot = Assert.Single(Directory.GetFiles(Path.Combine(pictures, "Cleaver"), "cleaver-*.png"));
            Assert.Contains($"screenshot saved to {shot}", output);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [SkippableFact]
    public void A_key_tapped_between_two_frames_still_reaches_the_game()
    {
        Xdotool.SkipUnlessReady();
        var folder = Directory.CreateTempSubdirectory("cleaver-window-");
        try
        {
            var trace = Path.Combine(folder.FullName, "trace.jsonl");

            // xdotool with no delay presses and releases the key at once, so both land between two frames.
            var (code, output, errors) = CleaverProcess.Run(
                ["--seconds", "6", "--seed", "1", "--scene", "Assets/_MyAssets/Scenes/Game", "--trace", trace],
                new Dictionary<string, string?>
                {
                    ["LIBGL_ALWAYS_SOFTWARE"] = "1",
                    ["XDG_CONFIG_HOME"] = Path.Combine(folder.FullName, "config"),
                },
                TimeSpan.FromSeconds(120),
                whileRunning: () =>
                {
                    var window = Xdotool.WaitForWindow();
                    Xdotool.Run("windowfocus", window);
                    for (var tap = 0; tap < 3; tap++)
                    {
                        Thread.Sleep(400);
                        Xdotool.Run("key", "--delay", "0", "--window", window, "ctrl");
                    }
                });

            Assert.True(code == 0, $"cleaver exited with {code}: {errors} {output}");
            // Each tap of Left Control throws an axe (the butcher faces down from his first frame).
            Assert.Equal(3, File.ReadLines(trace).Count(l => l.Contains("\"type\":\"create\"") && l.Contains("\"tag\":\"Axe\"")));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [SkippableFact]
    public void A_click_pressed_and_let_go_between_two_frames_still_ends_a_pause_and_presses_the_button_under_it()
    {
        Xdotool.SkipUnlessReady();
        var folder = Directory.CreateTempSubdirectory("cleaver-window-");
        try
        {
            var (code, output, errors) = CleaverProcess.Play(
                ["--scene", "Assets/_MyAssets/Scenes/Menu", "--player", "Clicks", "--windowed", "960x540"],
                new Dictionary<string, string?>
                {
                    ["LIBGL_ALWAYS_SOFTWARE"] = "1",
                    ["XDG_CONFIG_HOME"] = Path.Combine(folder.FullName, "config"),
                    ["XDG_DATA_HOME"] = Path.Combine(folder.FullName, "data"),
                },
                TimeSpan.FromSeconds(120),
                live =>
                {
                    var window = Xdotool.WaitForWindow();
                    Xdotool.Run("windowfocus", window);
                    Thread.Sleep(1500);
                    // On EXIT; xdotool clicks through XTest, pressing and letting go at once, both between two frames.
                    Xdotool.Run("mousemove", "--window", window, "480", "398");
                    // Paused, the first quick click only ends the pause; the second presses EXIT.
                    Xdotool.Run("key", "--window", window, "p");
                    Thread.Sleep(300);
                    Xdotool.Run("click", "1");
                    Thread.Sleep(600);
                    Assert.Equal(0, live.Count("ciao..."));
                    Xdotool.Run("click", "1");
                    live.WaitFor("ciao...", TimeSpan.FromSeconds(10));
                });

            Assert.True(code == 0, $"cleaver exited with {code}: {errors} {output}");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
