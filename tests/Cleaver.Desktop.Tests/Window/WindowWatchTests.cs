/*
 * Records a short scripted game headless, replays it headless for a reference trace, then replays
 * it in a window three times: with no input, with the 4 key pressed, and with Esc pressed early.
 * The two full watches must match the reference line for line, the abandoned one only its
 * beginning. The recording has to be made first, since each later run reads it.
 */
using Cleaver.Desktop.Tests.Support;

namespace Cleaver.Desktop.Tests.Window;

/// <summary>
/// A recording watched in the real window (Xvfb in CI): the watched game's trace must be the
/// headless replay's, line for line, at ×1 and at ×4, and Esc must leave it part way.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowWatchTests
{
    [SkippableFact]
    public void A_recording_watched_in_the_window_gives_the_headless_replays_trace_at_any_speed_and_Esc_leaves_it()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")),
            "no display: run the tests under xvfb-run -a to open the window");
        var folder = Directory.CreateTempSubdirectory("cleaver-window-watch-");
        try
        {
            string In(string name) => Path.Combine(folder.FullName, name);
            // A thumb walks the butcher right, another taps the shoot button, left Control throws.
            File.WriteAllText(In("play.txt"), """
                3.2 touch down 176 112
                4.2 touch down 880 80 1
                4.3 touch up 880 80 1
                4.5 key down LeftControl
                4.6 key up LeftControl
                5.0 touch up 176 112
                """);
            var environment = new Dictionary<string, string?>
            {
                ["LIBGL_ALWAYS_SOFTWARE"] = "1",
                ["XDG_CONFIG_HOME"] = In("config"),
                ["XDG_DATA_HOME"] = In("data"),
            };
            // Fails the test on a non-zero exit code, so callers need not check it. Returns the
            // lines of the file named right after --trace, or an empty array when the arguments
            // ask for no trace.
            string[] Run(params string[] args)
            {
                var run = CleaverProcess.Run(args, environment, TimeSpan.FromSeconds(120));
                Assert.True(run.Code == 0, $"cleaver {string.Join(' ', args)} exited with {run.Code}: {run.Errors}");
                return args.Contains("--trace") ? File.ReadAllLines(args[Array.IndexOf(args, "--trace") + 1]) : [];
            }

            Run("--headless", "--seconds", "6", "--seed", "2", "--scene", "Assets/_MyAssets/Scenes/Game", "--input", In("play.txt"), "--record", In("game.cleaverrun"));
            var replayed = Run("--replay", In("game.cleaverrun"), "--trace", In("replay.jsonl"));
            // Shows that the scripted tap reached the game, so the comparisons below are not
            // between traces of a game without input.
            Assert.Contains(replayed, l => l.Contains("\"text\":\"shoot!\"", StringComparison.Ordinal));

            File.WriteAllText(In("fast.txt"), "0.2 key down Digit4\n0.3 key up Digit4\n");
            File.WriteAllText(In("leave.txt"), "1.5 key down Escape\n1.6 key up Escape\n");
            // Both passes write watched.jsonl, and each is read back before the next starts. A
            // null input leaves out --input altogether.
            foreach (var (name, input) in new[] { ("\u00d71", (string?)null), ("\u00d74", In("fast.txt")) })
            {
                var watched = Run([.. new[] { "--replay", In("game.cleaverrun"), "--window", "--trace", In("watched.jsonl") }, .. input is null ? [] : new[] { "--input", input }]);
                Assert.Equal(replayed.Length, watched.Length);
                for (var i = 0; i < replayed.Length; i++)
                    Assert.True(replayed[i] == watched[i], $"{name}: line {i + 1} differs:\n  replay:  {replayed[i]}\n  watched: {watched[i]}");
            }

            var left = Run("--replay", In("game.cleaverrun"), "--window", "--trace", In("left.jsonl"), "--input", In("leave.txt"));
            // At least two lines show that the watch got under way; fewer than the replay's show
            // that Esc cut it short.
            Assert.InRange(left.Length, 2, replayed.Length - 1);
            Assert.Equal(replayed[..left.Length], left);
            // The recording itself lies directly in the temporary folder, so even the headless run
            // that made it must not have created this one.
            Assert.False(Directory.Exists(Path.Combine(In("data"), "cleaver")), "watching keeps no recording or result and starts no service");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
