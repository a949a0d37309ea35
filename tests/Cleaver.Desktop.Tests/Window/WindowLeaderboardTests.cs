using System.Globalization;
using System.Net.Http.Json;
using System.Text.Json;
using Cleaver.Desktop.Tests.Support;
using Cleaver.Services.Hosting;

namespace Cleaver.Desktop.Tests.Window;

/// <summary>
/// The leaderboard as a player meets it, in the real window with the game's own service: a game
/// played to the death, the menu, the leaderboard; then the game started again.
/// </summary>
public class WindowLeaderboardTests
{
    private const string Player = "Tester";

    // The screen's highlight bar behind the player's own line, and the first line's place.
    private static readonly (int R, int G, int B) HighlightBar = (115, 31, 26);
    private const int FirstLineY = 270 - 164;

    [SkippableFact]
    public async Task A_game_played_in_the_window_is_listed_with_the_players_name_and_still_is_after_a_restart()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")),
            "no display: run the tests under xvfb-run -a to open the window");
        var folder = Directory.CreateTempSubdirectory("cleaver-window-board-");
        try
        {
            var environment = new Dictionary<string, string?>
            {
                ["LIBGL_ALWAYS_SOFTWARE"] = "1",
                ["XDG_CONFIG_HOME"] = Path.Combine(folder.FullName, "config"),
                ["XDG_DATA_HOME"] = Path.Combine(folder.FullName, "data"),
            };
            // The menu first: its sign-in fills the stock of run tickets, so the game PLAY opens is ranked.
            // Throws every 0.3 s from 3 s into the game (the first zombies fall) until one gets him
            // (the ticket's seed decides when, within the half minute); the panel's menu button,
            // then the leaderboard button.
            var script = Path.Combine(folder.FullName, "play.txt");
            // Late enough for the service inside the game to start and hand out tickets on a busy machine.
            const double play = 8;
            var throws = Enumerable.Range(0, 100).Select(i => play + 3 + i * 0.3).SelectMany(t => new[]
            {
                string.Create(CultureInfo.InvariantCulture, $"{t:0.00} key down LeftControl"),
                string.Create(CultureInfo.InvariantCulture, $"{t + 0.05:0.00} key up LeftControl"),
            });
            File.WriteAllLines(script, ["8 touch down 480 320", "8.1 touch up 480 320", .. throws, "48 touch down 416 170", "48.1 touch up 416 170", "50 touch down 480 230", "50.1 touch up 480 230"]);
            var first = Path.Combine(folder.FullName, "first.png");
            var (code, output, errors) = CleaverProcess.Run(
                ["--seconds", "54", "--player", Player, "--scene", "Assets/_MyAssets/Scenes/Menu", "--input", script, "--screenshot", first],
                environment, TimeSpan.FromSeconds(240));
            Assert.True(code == 0, $"cleaver exited with {code}: {errors} {output}");
            Assert.Contains("leaderboard ok", output);
            var listed = await BoardAsync(folder.FullName);
            var (name, score) = Assert.Single(listed);
            Assert.Equal(Player, name);
            Assert.True(HighlightShare(PngPicture.Load(first)) > 0.5, "the player's line is not highlighted at the top of the screen");

            var menuScript = Path.Combine(folder.FullName, "menu.txt");
            File.WriteAllText(menuScript, "2 touch down 480 230\n2.1 touch up 480 230\n");
            var again = Path.Combine(folder.FullName, "again.png");
            (code, output, errors) = CleaverProcess.Run(
                ["--seconds", "5", "--player", Player, "--scene", "Assets/_MyAssets/Scenes/Menu", "--input", menuScript, "--screenshot", again],
                environment, TimeSpan.FromSeconds(120));
            Assert.True(code == 0, $"cleaver exited with {code}: {errors} {output}");
            Assert.True(HighlightShare(PngPicture.Load(again)) > 0.5, "after a restart the player's line is not highlighted at the top of the screen");
            Assert.Equal([(Player, score)], await BoardAsync(folder.FullName));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The game's own service's leaderboard, read by starting the service again on its database.</summary>
    private static async Task<List<(string Name, long Score)>> BoardAsync(string folder)
    {
        await using var service = await ServicesHost.StartAsync(new ServicesHostOptions
        {
            SqlitePath = Path.Combine(folder, "data", "cleaver", "services.sqlite"),
        }, CancellationToken.None);
        using var http = new HttpClient { BaseAddress = service.BaseAddress };
        var board = await http.GetFromJsonAsync<JsonElement>($"/v1/leaderboards/{ServicesHostOptions.DefaultLeaderboardId}");
        return [.. board.GetProperty("entries").EnumerateArray().Select(e => (e.GetProperty("name").GetString()!, e.GetProperty("score").GetInt64()))];
    }

    /// <summary>Of the first line's row, left of its text, the share of pixels in the highlight bar's colour.</summary>
    private static double HighlightShare(PngPicture picture)
    {
        var hits = 0;
        var total = 0;
        for (var y = FirstLineY - 8; y <= FirstLineY + 8; y += 2)
        {
            for (var x = 222; x < 229; x++)
            {
                total++;
                var pixel = picture[x, y];
                if (Near((int)(pixel >> 24), HighlightBar.R) && Near((int)(pixel >> 16) & 0xFF, HighlightBar.G) && Near((int)(pixel >> 8) & 0xFF, HighlightBar.B))
                    hits++;
            }
        }
        return (double)hits / total;
    }

    private static bool Near(int value, int expected) => Math.Abs(value - expected) <= 4;
}
