using Cleaver.Engine.Tests.Support;
using Cleaver.Online.GamesServices;
using Cleaver.Online.Leaderboard;
using Cleaver.Online.Tests.Support;

namespace Cleaver.Online.Tests.GamesServices;

/// <summary>
/// An engine whose games-services platform talks to a real service, keeping its results and
/// sign-ins in a folder that a later world may open again (the game run anew).
/// </summary>
public sealed class ClientWorld : IDisposable
{
    public const string Player = "Ada";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public ClientWorld(Uri address, string folder, string player = Player)
    {
        Folder = folder;
        World = new TestWorld();
        _ = World.Scene;
        Recordings = new CountedRecordings(World.Engine);
        World.Engine.Social.Recordings = Recordings;
        Results = new ResultFolder(Path.Combine(folder, "results"), World.Engine.Log.Warning);
        World.Engine.Social.Default.KeepResultsIn(Results);
        Platform = new GamesServicesPlatform(World.Engine, new GamesServicesSettings
        {
            Address = Task.FromResult<Uri?>(address),
            ServiceName = "test",
            PlayerName = player,
            LeaderboardId = TestGamesService.Board,
            Results = Results,
            AccountsFile = Path.Combine(folder, "players.json"),
            FirstRetry = TimeSpan.FromMilliseconds(50),
            LongestRetry = TimeSpan.FromMilliseconds(200),
        });
        World.Engine.Social.GamesServices = Platform;
    }

    public string Folder { get; }

    public TestWorld World { get; }

    public CountedRecordings Recordings { get; }

    public ResultFolder Results { get; }

    public GamesServicesPlatform Platform { get; }

    public int MainThread { get; } = Environment.CurrentManagedThreadId;

    /// <summary>A callback that notes each answer and checks that it came on the main loop.</summary>
    public Action<T> Noting<T>(List<T> answers) => value =>
    {
        Assert.Equal(MainThread, Environment.CurrentManagedThreadId);
        answers.Add(value);
    };

    /// <summary>Runs frames (real time passing between them) until <paramref name="done"/> holds; fails after a long bound.</summary>
    public void StepUntil(Func<bool> done, string what)
    {
        var until = DateTime.UtcNow + Patience;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, $"still waiting for {what}");
            Thread.Sleep(2);
            World.Step();
        }
    }

    public static string NewFolder() => Directory.CreateTempSubdirectory("cleaver-client-").FullName;

    public void Dispose()
    {
        Platform.Dispose();
        World.Dispose();
    }
}
