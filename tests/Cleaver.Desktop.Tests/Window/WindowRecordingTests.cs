using Cleaver.Desktop.Tests.Support;

namespace Cleaver.Desktop.Tests.Window;

/// <summary>
/// A game played in the real window (Xvfb in CI) from an input script, recorded and traced, then
/// replayed headless: the replay's trace must hold the window's game events, frame for frame.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowRecordingTests
{
    [SkippableFact]
    public void A_game_recorded_in_the_window_replays_headless_to_the_same_game_events_and_without_record_the_window_keeps_it()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")),
            "no display: run the tests under xvfb-run -a to open the window");
        var folder = Directory.CreateTempSubdirectory("cleaver-window-replay-");
        try
        {
            string In(string name) => Path.Combine(folder.FullName, name);
            // Two thumbs: one walks the butcher right and then up, the other taps the shoot button; left Control throws.
            File.WriteAllText(In("input.txt"), """
                3.2 touch down 176 112
                3.3 touch down 880 80 1
                3.4 touch up 880 80 1
                3.6 touch move 112 176
                3.7 key down LeftControl
                3.8 key up LeftControl
                4.3 touch down 880 80 1
                4.4 touch up 880 80 1
                4.6 touch down 880 80 1
                4.7 touch up 880 80 1
                5.0 touch up 112 176
                """);
            var environment = new Dictionary<string, string?>
            {
                ["LIBGL_ALWAYS_SOFTWARE"] = "1",
                ["XDG_CONFIG_HOME"] = In("config"),
                ["XDG_DATA_HOME"] = In("data"),
            };

            var window = CleaverProcess.Run(["--seconds", "6", "--seed", "4", "--scene", "Assets/_MyAssets/Scenes/Game", "--input", In("input.txt"),
                "--record", In("game.cleaverrun"), "--trace", In("window.jsonl")], environment, TimeSpan.FromSeconds(120));
            Assert.True(window.Code == 0, $"the window exited with {window.Code}: {window.Errors}");
            var replay = CleaverProcess.Run(["--replay", In("game.cleaverrun"), "--trace", In("replay.jsonl")], environment, TimeSpan.FromSeconds(60));
            Assert.True(replay.Code == 0, $"the replay exited with {replay.Code}: {replay.Errors}");

            var played = File.ReadAllLines(In("window.jsonl"));
            var replayed = File.ReadAllLines(In("replay.jsonl"));
            Assert.Contains(played, l => l.Contains("\"text\":\"shoot!\"", StringComparison.Ordinal));
            Assert.Equal(played.Length, replayed.Length);
            for (var i = 0; i < played.Length; i++)
                Assert.True(played[i] == replayed[i], $"line {i + 1} differs:\n  window: {played[i]}\n  replay: {replayed[i]}");
            Assert.False(Directory.Exists(Path.Combine(In("data"), "cleaver", "runs")), "with --record the window keeps no other games");

            // Without --record the window keeps the game in the player's data folder (made if need be), named by its kills.
            var kept = CleaverProcess.Run(["--seconds", "2", "--scene", "Assets/_MyAssets/Scenes/Game"], environment, TimeSpan.FromSeconds(120));
            Assert.True(kept.Code == 0, $"the window exited with {kept.Code}: {kept.Errors}");
            var runs = Directory.GetFiles(Path.Combine(In("data"), "cleaver", "runs"));
            Assert.Single(runs);
            Assert.EndsWith("_0-kills.cleaverrun", runs[0]);
            Assert.Equal(0, CleaverProcess.Run(["--replay", runs[0]], environment, TimeSpan.FromSeconds(60)).Code);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
