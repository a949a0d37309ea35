using System.Globalization;
using System.Text.Json;
using Cleaver.Desktop.Tests.Support;

namespace Cleaver.Desktop.Tests.Window;

/// <summary>
/// A whole loop played in the real window with the keyboard alone, as a player would: the splash
/// skipped by a key, a game, the game-over panel's retry by Enter, a throw, the menu by the arrows, the
/// leaderboard, a setting changed; then the game started again, and the setting is still there.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardLoopTests
{
    private static readonly TimeSpan AGame = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void A_whole_loop_by_keys_and_a_setting_kept_for_the_next_launch()
    {
        Xdotool.SkipUnlessReady();
        var folder = Directory.CreateTempSubdirectory("cleaver-keys-");
        try
        {
            var trace = Path.Combine(folder.FullName, "trace.jsonl");
            var environment = new Dictionary<string, string?>
            {
                ["LIBGL_ALWAYS_SOFTWARE"] = "1",
                ["XDG_CONFIG_HOME"] = Path.Combine(folder.FullName, "config"),
                ["XDG_DATA_HOME"] = Path.Combine(folder.FullName, "data"),
            };
            var settings = Path.Combine(folder.FullName, "config", "cleaver", "settings.json");

            var (code, output, errors) = CleaverProcess.Play(["--player", "Keys", "--trace", trace], environment, TimeSpan.FromSeconds(240), live =>
            {
                var window = Xdotool.WaitForWindow();
                Xdotool.Run("windowfocus", window);
                Thread.Sleep(1500);
                Xdotool.Keys(window, "space");
                // The butcher stands still until a zombie gets him; the panel comes 3 s after, retry in focus.
                live.WaitFor("score send", AGame);
                Thread.Sleep(3500);
                Xdotool.Keys(window, "Return");
                live.WaitFor("loading SCENE...", TimeSpan.FromSeconds(10));
                // The old game's last frame posts once more; a throw in the new one, walking, stands between that and its own end.
                Thread.Sleep(5000);
                Xdotool.Run("keydown", "--window", window, "Left");
                Thread.Sleep(400);
                Xdotool.Keys(window, "space");
                Xdotool.Run("keyup", "--window", window, "Left");
                live.WaitFor("shoot!", TimeSpan.FromSeconds(10));
                live.WaitFor("score send", AGame, times: 3);
                Thread.Sleep(3500);
                // From retry to the panel's menu button; in the menu PLAY has the focus.
                Xdotool.Keys(window, "Left", "Return");
                Thread.Sleep(1500);
                Xdotool.Keys(window, "Down", "Return");
                live.WaitFor("leaderboard ok", TimeSpan.FromSeconds(10));
                // Closed, the focus is back on PLAY; SETTINGS is to its right, the music volume its first row.
                Xdotool.Keys(window, "Escape", "Right", "Return", "Left", "Left", "Escape");
                Xdotool.Keys(window, "Left", "Down", "Down", "Return");
            });

            Assert.True(code == 0, $"cleaver exited with {code}: {errors} {output}");
            var scenes = Events(trace, "scene").Select(e => (Path: e.GetProperty("path").GetString()!, Real: e.GetProperty("realtime").GetDouble())).ToList();
            var shown = string.Join(", ", scenes.Select(s => $"{s.Path} at {s.Real:F1}"));
            Assert.True(scenes.Count == 4, shown);
            Assert.EndsWith("Game", scenes[1].Path);
            Assert.True(scenes[1].Real < 6, $"the splash was not skipped by the key: {shown}");
            Assert.EndsWith("Game", scenes[2].Path);
            Assert.EndsWith("Menu", scenes[3].Path);
            var logs = Events(trace, "log").Select(e => e.GetProperty("text").GetString()).ToList();
            Assert.Equal(["loading SCENE...", "loading leaderboard...", "leaderboard ok", "ciao..."],
                logs.Where(l => l is "loading SCENE..." or "loading leaderboard..." or "leaderboard ok" or "ciao..."));
            Assert.Equal(0.8, MusicVolume(settings), 3);

            // Launched again, the volume starts where it was left: one step down from there is 0.7.
            (code, output, errors) = CleaverProcess.Play(["--player", "Keys", "--seconds", "3"], environment, TimeSpan.FromSeconds(120), live =>
            {
                var window = Xdotool.WaitForWindow();
                Xdotool.Run("windowfocus", window);
                Thread.Sleep(1500);
                // The splash skipped, the game paused, its settings opened from the pause screen (S).
                Xdotool.Keys(window, "space", "Escape", "s", "Left", "Escape", "Escape");
            });

            Assert.True(code == 0, $"cleaver exited with {code}: {errors} {output}");
            Assert.Equal(0.7, MusicVolume(settings), 3);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static IEnumerable<JsonElement> Events(string trace, string type) =>
        File.ReadLines(trace).Select(l => JsonDocument.Parse(l).RootElement).Where(e => e.GetProperty("type").GetString() == type);

    private static double MusicVolume(string settings)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(settings));
        return document.RootElement.GetProperty("musicVolume").GetDouble();
    }
}
