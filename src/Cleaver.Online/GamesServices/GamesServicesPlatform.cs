using Cleaver.Contracts;
using Cleaver.Engine.Core;
using Cleaver.Engine.Recording;
using Cleaver.Engine.Social;
using Cleaver.Online.Adverts;
using Cleaver.Online.Leaderboard;

namespace Cleaver.Online.GamesServices;

/// <summary>
/// The social platform served by the games service, over HTTP.
/// <para>
/// Threading, the one rule of every client in this project: every field that changes is touched
/// only on the main loop. Workers only do I/O, with what they were handed when they started (the
/// API, a token, a name, a cancellation token), and post their results back through
/// <see cref="GameEngine.MainLoop"/>; one that needs the state on its way asks the main loop for it
/// (<see cref="OnMainLoop"/>). So each callback is called once, on the main loop, at the start of
/// a frame, and no state needs a lock, a volatile field or an interlocked counter (the one lock
/// left guards the list of workers' tasks a host waits on, <see cref="Adverts.PendingWork"/>).
/// </para>
/// <list type="bullet">
/// <item>Sign-in: a token saved from an earlier run signs the player in at once. Otherwise the
/// service makes the player and its token is saved. A service that cannot be reached signs the
/// player in offline: their results wait on this machine until it answers. Sign-ins asked for
/// while one is under way share its answer.</item>
/// <item>A score goes with the current game's recording, and is kept on disk before it is sent.
/// Reports of the same score of the same game share one request while it is under way and get its
/// answer afterwards, so a score posted every frame reaches the service once. One that cannot reach
/// the service is answered false and sent later by the <see cref="ResultSender"/>, as are the
/// kept results of games played before this platform was active.</item>
/// <item>The leaderboard screen shows the top 10 and the player's own standing, highlighted, also
/// when it is outside them; "loading" until the answer comes, "offline" when none comes.</item>
/// </list>
/// </summary>
public sealed class GamesServicesPlatform : IGamesServicesPlatform, IDisposable, IAsyncDisposable
{
    public const int TopShown = 10;

    private readonly GameEngine engine;
    private readonly GamesServicesSettings settings;
    private readonly ServicesApi api;
    private readonly PlayerAccounts accounts;
    private readonly ResultFolder results;
    private readonly ResultSender sender;
    private readonly AnswerQueue answers;
    private readonly GamesServicesPlayer player;
    private readonly CancellationTokenSource stopping = new();
    private readonly PendingWork work = new();
    private readonly Dictionary<PostKey, List<Action<bool>>> inFlight = [];
    private readonly Dictionary<PostKey, bool> answered = [];
    private string? answeredGame;
    private DateTimeOffset postsHeldUntil;
    private List<Action<bool>>? signInWaiting;
    private readonly LeaderboardReads reads;
    private PlayerAccount? account;
    private bool offline;
    private string playerName;
    private bool active;
    private bool unreachableTold;

    public GamesServicesPlatform(GameEngine engine, GamesServicesSettings settings)
    {
        this.engine = engine;
        this.settings = settings;
        answers = new AnswerQueue(engine.MainLoop, engine.Log);
        api = new ServicesApi(settings.Address, settings.RequestTimeout);
        accounts = new PlayerAccounts(settings.AccountsFile, Warn);
        results = settings.Results ?? new ResultFolder(null, Warn);
        sender = new ResultSender(this, api, results, settings, engine.MainLoop);
        player = new GamesServicesPlayer(this);
        playerName = settings.PlayerName;
        reads = new LeaderboardReads(engine, api, settings, this);
        account = SavedAccount();
    }

    public IPlayer Player => player;

    /// <summary>Completes once no sign-in or score post of this platform is under way (their answers may still wait for the next frame).</summary>
    public Task IdleAsync() => work.IdleAsync();

    /// <summary>Signed in with a token, or offline while the service could not be reached.</summary>
    public bool SignedIn => account is not null || offline;

    public bool Reachable => !offline;

    /// <summary>The leaderboard screen while it is on screen.</summary>
    public LeaderboardOverlay? Overlay => reads.Overlay;

    internal CancellationToken Stopping => stopping.Token;

    internal PlayerAccount? Account => account;

    /// <summary>The name the player signs in with and is shown under.</summary>
    public string PlayerName => playerName;

    internal bool Active => active;

    internal bool WantsSignIn => offline;

    public void PostScore(long score, string leaderboardId, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var recordings = engine.Social.Recordings;
        var game = recordings.CurrentGame;
        if (game != answeredGame)
        {
            answered.Clear();
            answeredGame = game;
        }
        var key = new PostKey(game, leaderboardId, score);
        if (inFlight.TryGetValue(key, out var waiting))
        {
            waiting.Add(callback);
            return;
        }
        if (answered.TryGetValue(key, out var known) || !SignedIn || string.IsNullOrEmpty(leaderboardId))
        {
            answers.Add(callback, known);
            return;
        }
        var kept = new KeptResult(game, leaderboardId, score, settings.Time.GetUtcNow(), recordings.CurrentRecording(), Sent: false);
        results.Keep(kept);
        var signedIn = account;
        if (signedIn is null || settings.Time.GetUtcNow() < postsHeldUntil)
        {
            // Kept for the sender, which signs in or waits first.
            answered[key] = false;
            answers.Add(callback, false);
            sender.Wake();
            return;
        }
        inFlight[key] = [callback];
        sender.PostingFromMainLoop(key);
        StartPost(key, kept, signedIn);
    }

    // A method of its own: a lambda capturing PostScore's locals would cost a closure on every call, also on its early returns.
    private void StartPost(PostKey key, KeptResult kept, PlayerAccount signedIn)
    {
        var cancellation = stopping.Token;
        work.Track(Task.Run(() => PostAsync(key, kept, signedIn, cancellation)));
    }

    public void OpenLeaderboard() => reads.Show();

    /// <summary>
    /// Gives the player a new name: the saved sign-in goes under it at once, so the player stays
    /// the same player; a player the service knows is renamed there, and the leaderboard screen, if
    /// open, is read again. The callback (on the main loop) tells whether the service has the name,
    /// true also when it has no player to rename yet (the next sign-in brings the name).
    /// </summary>
    public void Rename(string name, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var known = account ?? SavedAccount();
        playerName = name;
        if (known is null)
        {
            answers.Add(callback, true);
            return;
        }
        var renamed = known with { Name = name };
        accounts.Forget(known);
        accounts.Save(renamed);
        if (account == known)
            account = renamed;
        var cancellation = stopping.Token;
        _ = Task.Run(async () =>
        {
            ApiAnswer<string> answer;
            try
            {
                answer = await api.RenameAsync(renamed.Token, name, cancellation);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            engine.MainLoop.Post(() =>
            {
                Heard(answer.Outcome, answer.Fault);
                var done = answer.Outcome == ApiOutcome.Done;
                if (done)
                    reads.Refresh();
                else
                    engine.Log.Warning($"games service: the new name '{name}' was not taken: {answer.Fault}");
                AnswerQueue.Call(callback, done, engine.Log);
            });
        });
    }

    /// <summary>
    /// Downloads a player's best run on the leaderboard from the service: <paramref name="progress"/>
    /// hears the bytes so far, and the callback (on the main loop) gets the recording's bytes, or null
    /// and why not.
    /// </summary>
    public void DownloadRun(string leaderboardId, string playerId, Action<long> progress, Action<byte[]?, string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var heard = new MainLoopProgress(engine, progress);
        var cancellation = stopping.Token;
        _ = Task.Run(async () =>
        {
            ApiAnswer<byte[]> answer;
            try
            {
                answer = await api.ReadRecordingAsync(leaderboardId, playerId, RecordingLimits.MaxFileBytes, heard, cancellation);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            engine.MainLoop.Post(() => callback(answer.Body, answer.Fault));
        });
    }

    public void LoadBestScore(string leaderboardId, Action<long?> callback) => reads.LoadBest(leaderboardId, callback);

    internal void SignIn(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (signInWaiting is not null)
        {
            signInWaiting.Add(callback);
            return;
        }
        if (account is not null)
        {
            answers.Add(callback, true);
            sender.Wake();
            return;
        }
        signInWaiting = [callback];
        var name = playerName;
        var cancellation = stopping.Token;
        work.Track(Task.Run(async () =>
        {
            var (answer, outcome, fault) = await RequestSignInAsync(api, name, cancellation);
            engine.MainLoop.Post(() => SignInAnswered(Signed(name, answer), outcome, fault));
        }));
    }

    /// <summary>Made active by the social service: from now on it also sends the results kept before.</summary>
    public void StartServing()
    {
        active = true;
        sender.Wake();
    }

    /// <summary>The sender's sign-in, for a player signed in offline: the request off the main loop, its answer taken on it.</summary>
    internal async Task<PlayerAccount?> SignInFromSenderAsync(string name, CancellationToken cancellationToken)
    {
        var (answer, outcome, fault) = await RequestSignInAsync(api, name, cancellationToken);
        return await OnMainLoop.RunAsync(engine.MainLoop, () =>
        {
            if (Signed(name, answer) is not { } signedIn)
            {
                Heard(outcome, fault);
                return null;
            }
            accounts.Save(signedIn);
            account = signedIn;
            offline = false;
            return signedIn;
        }, cancellationToken);
    }

    /// <summary>A kept result the sender has had answered: marked answered, and its answer known to later posts of it.</summary>
    internal void SentFromSender(KeptResult result, ApiAnswer<ScoreAccepted> answer)
    {
        results.MarkSent(result.Game, result.LeaderboardId, result.Score);
        Heard(answer.Outcome, answer.Fault);
        var key = new PostKey(result.Game, result.LeaderboardId, result.Score);
        if (result.Game == answeredGame && !inFlight.ContainsKey(key))
            answered[key] = Accepted(answer);
        TellRefusal(result.Score, answer);
    }

    /// <summary>The service refused the token: it is forgotten, and the player, if still signed in with it, signs in again.</summary>
    internal void TokenRefused(PlayerAccount refused)
    {
        accounts.Forget(refused);
        if (account != refused)
            return;
        account = null;
        offline = true;
    }

    private async Task PostAsync(PostKey key, KeptResult kept, PlayerAccount signedIn, CancellationToken cancellation)
    {
        ApiAnswer<ScoreAccepted> answer;
        try
        {
            answer = await api.PostScoreAsync(signedIn.Token, kept.LeaderboardId, kept.Score, kept.Recording, cancellation);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        engine.MainLoop.Post(() => Posted(key, kept, signedIn, answer));
    }

    private void Posted(PostKey key, KeptResult kept, PlayerAccount signedIn, ApiAnswer<ScoreAccepted> answer)
    {
        if (answer.Outcome is ApiOutcome.Done or ApiOutcome.Refused or ApiOutcome.Rejected)
            results.MarkSent(kept.Game, kept.LeaderboardId, kept.Score);
        if (answer.Outcome == ApiOutcome.Unauthorized)
        {
            accounts.Forget(signedIn);
            if (account == signedIn)
                account = null;
        }
        sender.PostedFromMainLoop(key);
        inFlight.Remove(key, out var callbacks);
        Heard(answer.Outcome, answer.Fault);
        var accepted = Accepted(answer);
        switch (answer.Outcome)
        {
            case ApiOutcome.Unauthorized:
                // Not kept: the player is signed out now, and signing in again posts afresh.
                break;
            case ApiOutcome.Limited:
                postsHeldUntil = settings.Time.GetUtcNow() + answer.RetryAfter;
                Remember(key, false);
                sender.Wake();
                break;
            case ApiOutcome.Unreachable:
                Remember(key, false);
                sender.Wake();
                break;
            default:
                Remember(key, accepted);
                TellRefusal(key.Score, answer);
                break;
        }
        AnswerQueue.Call(callbacks ?? [], accepted, engine.Log);
    }

    private void Remember(PostKey key, bool value)
    {
        if (key.Game == answeredGame)
            answered[key] = value;
    }

    private void SignInAnswered(PlayerAccount? signedIn, ApiOutcome outcome, string fault)
    {
        var callbacks = signInWaiting ?? [];
        signInWaiting = null;
        Heard(outcome, fault);
        bool success;
        if (signedIn is not null)
        {
            accounts.Save(signedIn);
            account = signedIn;
            offline = false;
            success = true;
        }
        else if (outcome == ApiOutcome.Unreachable)
        {
            offline = true;
            success = true;
        }
        else
        {
            engine.Log.Warning($"games service: the sign-in of '{playerName}' was refused: {fault}");
            success = false;
        }
        if (success)
            sender.Wake();
        AnswerQueue.Call(callbacks, success, engine.Log);
    }

    // Off the main loop: the request alone.
    private static async Task<(SignInAnswer? Answer, ApiOutcome Outcome, string Fault)> RequestSignInAsync(ServicesApi api, string name, CancellationToken cancellationToken)
    {
        try
        {
            var answer = await api.SignInAsync(name, cancellationToken);
            return answer.Outcome == ApiOutcome.Done ? (answer.Body, ApiOutcome.Done, "") : (null, answer.Outcome, answer.Fault);
        }
        catch (OperationCanceledException)
        {
            return (null, ApiOutcome.Unreachable, "stopped");
        }
    }

    /// <summary>The saved sign-in a sign-in's answer makes, for the name it was asked with.</summary>
    private PlayerAccount? Signed(string name, SignInAnswer? answer) =>
        answer is null ? null : new PlayerAccount(settings.ServiceName, name, answer.PlayerId, answer.Token);

    private PlayerAccount? SavedAccount()
    {
        var saved = accounts.Find(settings.ServiceName, playerName);
        if (saved is null || TokenExpiry.Of(saved.Token) is not { } expires || expires > settings.Time.GetUtcNow().AddMinutes(1))
            return saved;
        accounts.Forget(saved);
        return null;
    }

    /// <summary>Tells once that the service cannot be reached, and once more after it has answered again.</summary>
    internal void Heard(ApiOutcome outcome, string fault)
    {
        if (outcome == ApiOutcome.Unreachable)
        {
            if (!unreachableTold)
                engine.Log.Warning($"games service: cannot be reached ({fault}); {WhereResultsWait()}");
            unreachableTold = true;
        }
        else if (unreachableTold)
        {
            unreachableTold = false;
            engine.Log.Info("games service: reached again");
        }
    }

    private string WhereResultsWait() => settings.Results?.Folder is { } folder
        ? $"results wait in {folder} until it answers"
        : "results wait in this run's memory until it answers, and go with the run";

    private void TellRefusal(long score, ApiAnswer<ScoreAccepted> answer)
    {
        if (answer.Outcome is ApiOutcome.Refused or ApiOutcome.Rejected)
            engine.Log.Warning($"games service: the score {score} was refused: {answer.Fault}");
    }

    private static bool Accepted(ApiAnswer<ScoreAccepted> answer) => answer.Outcome == ApiOutcome.Done && answer.Body!.Accepted;

    private void Warn(string message) => engine.Log.Warning($"games service: {message}");

    public void Dispose()
    {
        // The token source stays undisposed: requests still under way read its token as they stop.
        stopping.Cancel();
        api.Dispose();
    }

    /// <summary>As <see cref="Dispose"/>: nothing needs waiting for, since every result is on disk before it is sent.</summary>
    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }
}
