using System.Globalization;
using Cleaver.Contracts;
using Cleaver.Engine.Core;
using Cleaver.Engine.Recording;
using Cleaver.Online.Leaderboard;

namespace Cleaver.Online.GamesServices;

/// <summary>
/// The games-services platform's reads of the leaderboard: its screen ("loading..." until the
/// answer comes) and the player's own best. A token the service refuses is let go and the board
/// read without one.
/// </summary>
internal sealed class LeaderboardReads(GameEngine engine, ServicesApi api, GamesServicesSettings settings, GamesServicesPlatform platform)
{
    private readonly LeaderboardScreen screen = new(engine);

    public LeaderboardOverlay? Overlay => screen.Overlay;

    public void Show()
    {
        if (screen.OpenEmpty() is not { } shown)
            return;
        shown.Show(BoardLines.Loading);
        Read(shown);
    }

    /// <summary>Reads the board again into the screen, when it is open (a new name is on it).</summary>
    public void Refresh()
    {
        if (screen.Overlay is { } shown)
            Read(shown);
    }

    private void Read(LeaderboardOverlay shown)
    {
        var signedIn = platform.Account;
        var stopping = platform.Stopping;
        _ = Task.Run(async () =>
        {
            var answer = await ReadAsync(signedIn, GamesServicesPlatform.TopShown, settings.LeaderboardId, stopping);
            engine.MainLoop.Post(() =>
            {
                platform.Heard(answer.Outcome, answer.Fault);
                shown.Show(BoardLines.For(answer, platform.PlayerName, entry => () => Watch(shown, entry)));
            });
        });
    }

    /// <summary>WATCH on a line: the run comes from the service, with its progress under the board, and the host is asked to show it.</summary>
    private void Watch(LeaderboardOverlay shown, LeaderboardEntry entry)
    {
        shown.Tell($"downloading {entry.Name}'s run...");
        platform.DownloadRun(settings.LeaderboardId, entry.PlayerId,
            bytes => shown.Tell(string.Create(CultureInfo.InvariantCulture, $"downloading {entry.Name}'s run... {(bytes + 1023) / 1024} KB")),
            (recording, fault) =>
            {
                if (recording is null)
                {
                    shown.Tell($"{entry.Name}'s run could not be downloaded: {fault}");
                    return;
                }
                try
                {
                    engine.Watching.Ask(RecordingFormat.Decode(recording), entry.Name);
                    shown.Tell("");
                }
                catch (RecordingFormatException e)
                {
                    shown.Tell($"{entry.Name}'s run cannot be played here: {e.Message}");
                }
            });
    }

    public void LoadBest(string leaderboardId, Action<long?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var signedIn = platform.Account;
        var stopping = platform.Stopping;
        _ = Task.Run(async () =>
        {
            long? best = null;
            if (signedIn is not null)
                best = (await ReadAsync(signedIn, 1, leaderboardId, stopping)).Body?.Me?.Score;
            engine.MainLoop.Post(() => AnswerQueue.Call(callback, best, engine.Log));
        });
    }

    // Off the main loop: the reads alone; a refused token is told to the main loop.
    private async Task<ApiAnswer<LeaderboardView>> ReadAsync(PlayerAccount? signedIn, int top, string leaderboardId, CancellationToken stopping)
    {
        try
        {
            var answer = await api.ReadBoardAsync(signedIn?.Token, leaderboardId, top, stopping);
            if (answer.Outcome != ApiOutcome.Unauthorized || signedIn is null)
                return answer;
            engine.MainLoop.Post(() => platform.TokenRefused(signedIn));
            return await api.ReadBoardAsync(null, leaderboardId, top, stopping);
        }
        catch (OperationCanceledException)
        {
            return new ApiAnswer<LeaderboardView>(ApiOutcome.Unreachable, null, "stopped", TimeSpan.Zero);
        }
    }
}
