using Cleaver.Engine.Social;
using Cleaver.Online.Tests.Support;

namespace Cleaver.Online.Tests.GamesServices;

public sealed class LeaderboardScreenTests : IDisposable
{
    private readonly string folder = ClientWorld.NewFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task It_says_loading_then_lists_the_top_ten_and_the_players_own_standing_highlighted_below_them()
    {
        await using var service = await TestGamesService.StartAsync();
        for (var i = 0; i < 11; i++)
            await service.PostAsOtherPlayerAsync($"rival {i}", 10 + i);
        using var world = new ClientWorld(service.Address, folder);
        world.Platform.LocalUser.Authenticate(_ => { });
        world.StepUntil(() => world.Platform.LocalUser.Authenticated, "the sign-in");
        world.Recordings.Kills = 3;
        var posted = false;
        world.Platform.ReportScore(3, TestGamesService.Board, _ => posted = true);
        world.StepUntil(() => posted, "the post");

        world.Platform.ShowLeaderboard();
        var screen = world.Platform.Overlay!;
        Assert.Equal(["loading..."], screen.Shown.Select(l => l.Text));
        world.StepUntil(() => screen.Shown.Count > 1, "the leaderboard");

        var lines = screen.Shown;
        Assert.Equal(12, lines.Count);
        Assert.Equal(new LeaderboardLine("1.  rival 10", "20"), lines[0]);
        Assert.Equal(new LeaderboardLine("10.  rival 1", "11"), lines[9]);
        Assert.Equal("...", lines[10].Text);
        Assert.Equal(new LeaderboardLine("12.  Ada", "3", Highlighted: true), lines[11]);
        Assert.Single(lines, l => l.Highlighted);
    }

    [Fact]
    public void It_says_offline_when_the_service_cannot_be_reached_and_a_click_closes_it()
    {
        using var world = new ClientWorld(TestGamesService.Unreachable(), folder);
        world.Platform.ShowLeaderboard();
        var screen = world.Platform.Overlay!;
        world.StepUntil(() => screen.Shown[0].Text != "loading...", "the answer");

        Assert.Equal("offline", screen.Shown[0].Text);
        screen.Close();
        world.World.Step();
        Assert.Null(world.Platform.Overlay);
    }
}
