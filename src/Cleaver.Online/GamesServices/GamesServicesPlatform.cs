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
/// <item>Players are kept by the id the service states at <c>/healthz</c> (made once for its
/// database), so the embedded service on a new port each run, or another address of the same
/// database, keeps the same player.</item>
/// <item>Sign-in: a token saved from an earlier run signs the player in. Otherwise the service
/// makes the player and its token is saved. A service that cannot be reached signs the player in
/// offline: their results wait until it answers. Sign-ins asked for while one is under way share
/// its answer; after a refused one no other is asked for until the service's Retry-After (or a
/// growing wait) has passed, and the results wait meanwhile.</item>
/// <item>While signed in, a stock of run tickets is kept full in the background
/// (<see cref="TicketSupply"/>); each game scene opens under one, seeded by it, and only such a
/// game is ranked: a game with no ticket is never posted.</item>
/// <item>A score goes with the current game's recording, and is kept on disk before it is sent.
/// Reports of the same score of the same game share one request while it is under way and get its
/// answer afterwards, so a score posted every frame reaches the service once. One that cannot reach
/// the service, or that the service is still checking, is answered false and followed by the
/// <see cref="ResultSender"/>, as are the kept results of games played before this platform was
/// active. Only a refusal that names its code is final.</item>
/// <item>The leaderboard screen shows the top 10 and the player's own standing, highlighted, also
/// when it is outside them; "loading" until the answer comes, "offline" when none comes.</item>
/// </list>
/// </summary>
public sealed class GamesServicesPlatform : IGamesServicesPlatform, IEngineObserver, IDisposable, IAsyncDisposable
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
    private readonly TicketStock tickets;
    private readonly TicketSupply supply;
    private DateTimeOffset signInHeldUntil;
    private TimeSpan signInRetry;
    private string? serviceId;
    private PlayerAccount? account;
    private bool offline;

    // The player asked to sign in and is not yet: the sender goes on asking, as the service allows.
    private bool signInWanted;
    private string? signInRefusalTold;
    private string? renameDeferredTold;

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
        tickets = new TicketStock(settings.TicketsFile, Warn);
        supply = new TicketSupply(this, api, tickets, settings, engine.MainLoop);
        signInRetry = settings.FirstRetry;
        engine.Observers.Add(this);
        // Signed in at once as the player was the last time the service was reached this way;
        // confirmed, or changed, once the service has said which it is.
        account = Usable(accounts.FindByAddress(settings.ServiceName, playerName));
        Identify(then: null);
    }

    public IPlayer Player => player;

    /// <summary>Completes once no sign-in or score post of this platform is under way (their answers may still wait for the next frame).</summary>
    public Task IdleAsync() => work.IdleAsync();

    /// <summary>Signed in with a token, or offline while the service could not be reached.</summary>
    public bool SignedIn => account is not null || offline;

    /// <summary>The last request heard an answer: false while signed in offline or since a request found no service.</summary>
    public bool Reachable => !offline && !unreachableTold;

    public int ScoresDecided { get; private set; }

    /// <summary>The leaderboard screen while it is on screen.</summary>
    public LeaderboardOverlay? Overlay => reads.Overlay;

    internal CancellationToken Stopping => stopping.Token;

    internal PlayerAccount? Account => account;

    /// <summary>The name the player signs in with and is shown under.</summary>
    public string PlayerName => playerName;

    internal bool Active => active;

    /// <summary>A sign-in is still to be made: the service was unreachable, or the player asked and was refused.</summary>
    internal bool SignInPending => offline || signInWanted;

    /// <summary>The id the service states for itself, once it has answered.</summary>
    internal string? ServiceId => serviceId;

    /// <summary>The player's scores on the leaderboard that the service is still checking, oldest first.</summary>
    internal IReadOnlyList<long> CheckingScores(string leaderboardId) => results.Checking(leaderboardId);

    /// <summary>True while the current game's score waits for the service's check.</summary>
    public bool IsChecking(string leaderboardId) => results.IsChecking(engine.Social.Recordings.CurrentGame, leaderboardId);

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
        // A game played under no run ticket is unranked: the service would refuse it, so it is never posted.
        var runId = recordings.CurrentRunId;
        if (answered.TryGetValue(key, out var known) || runId.Length == 0 || string.IsNullOrEmpty(leaderboardId))
        {
            answers.Add(callback, known);
            return;
        }
        var kept = new KeptResult(game, leaderboardId, score, settings.Time.GetUtcNow(), recordings.CurrentRecording(), Sent: false, runId);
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
        var known = account ?? (serviceId is { } service ? SavedAccount(service) : null);
        playerName = name;
        if (known is null)
        {
            answers.Add(callback, true);
            return;
        }
        // Kept as not yet sent until the service has it, so that a run that ends first sends it next time.
        var renamed = known with { Name = name, NameUnsent = true };
        Replace(known, renamed);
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
            engine.MainLoop.Post(() => AnswerQueue.Call(callback, RenameAnswered(renamed, answer), engine.Log));
        });
    }

    /// <summary>Main loop: the sign-in whose new name the sender is to tell the service, if any.</summary>
    internal PlayerAccount? NameToSend() => account is { NameUnsent: true } unsent ? unsent : null;

    /// <summary>
    /// Main loop: the service's answer to the new name of <paramref name="sent"/>. Taken, or refused for
    /// good: no longer to send. Not reached or held back (429, 503): the sender sends it again after
    /// the wait, and the player hears of it once. True when the service has the name.
    /// </summary>
    internal bool RenameAnswered(PlayerAccount sent, ApiAnswer<string> answer)
    {
        Heard(answer.Outcome, answer.Fault);
        var retried = answer.Outcome is ApiOutcome.Unreachable or ApiOutcome.Limited;
        var current = accounts.Find(sent.Service, sent.Name);
        if (!retried && current is { NameUnsent: true } && current.Token == sent.Token)
            Replace(current, current with { NameUnsent = false });
        if (answer.Outcome == ApiOutcome.Done)
        {
            renameDeferredTold = null;
            reads.Refresh();
            return true;
        }
        if (!retried)
            engine.Log.Warning($"games service: the new name '{sent.Name}' was not taken: {answer.Fault}");
        else if (renameDeferredTold != sent.Name)
        {
            renameDeferredTold = sent.Name;
            engine.Log.Warning($"games service: the new name '{sent.Name}' could not be sent ({answer.Fault}); it is sent when the service answers");
            sender.Wake();
        }
        else
            sender.Wake();
        return false;
    }

    /// <summary>Saves <paramref name="updated"/> in place of the saved sign-in <paramref name="old"/>, and uses it if <paramref name="old"/> was in use.</summary>
    private void Replace(PlayerAccount old, PlayerAccount updated)
    {
        accounts.Forget(old);
        accounts.Save(updated);
        if (account == old)
            account = updated;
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
        signInWanted = true;
        if (SignInHeld() is not null)
        {
            answers.Add(callback, false);
            sender.Wake();
            return;
        }
        JoinSignIn(callback);
    }

    /// <summary>Main loop: waits for the sign-in under way, or starts one, so that the player's and the sender's never make two players.</summary>
    private void JoinSignIn(Action<bool> callback)
    {
        if (signInWaiting is not null)
        {
            signInWaiting.Add(callback);
            return;
        }
        signInWaiting = [callback];
        if (serviceId is null)
            Identify(then: RequestSignIn);
        else
            RequestSignIn();
    }

    /// <summary>Main loop, once the service has been asked which it is: signs in there, unless signed in already.</summary>
    private void RequestSignIn()
    {
        if (serviceId is not { } service)
        {
            SignInAnswered(null, ApiOutcome.Unreachable, "the service does not answer");
            return;
        }
        if (account is { } known)
        {
            SignInAnswered(known, ApiOutcome.Done, "");
            return;
        }
        var name = playerName;
        var cancellation = stopping.Token;
        work.Track(Task.Run(async () =>
        {
            var (answer, outcome, fault, retryAfter) = await RequestSignInAsync(api, name, cancellation);
            engine.MainLoop.Post(() =>
            {
                if (outcome is not (ApiOutcome.Done or ApiOutcome.Unreachable))
                    HoldSignIns(outcome, retryAfter);
                SignInAnswered(Signed(service, name, answer), outcome, fault);
            });
        }));
    }

    /// <summary>
    /// Main loop: asks the service which it is (off the main loop), then takes up the player's
    /// saved sign-in there and calls <paramref name="then"/>. A service that cannot be reached
    /// stays unknown, to be asked again with the next sign-in.
    /// </summary>
    private void Identify(Action? then)
    {
        var cancellation = stopping.Token;
        work.Track(Task.Run(async () =>
        {
            ApiAnswer<HealthAnswer>? health;
            try
            {
                health = await api.ReadHealthAsync(cancellation);
            }
            catch (OperationCanceledException)
            {
                health = null;
            }
            engine.MainLoop.Post(() =>
            {
                if (health is not null)
                    Identified(health);
                then?.Invoke();
            });
        }));
    }

    private void Identified(ApiAnswer<HealthAnswer> health)
    {
        if (serviceId is not null || health.Outcome is ApiOutcome.Unreachable or ApiOutcome.Limited)
            return;
        // A service that names no id is known by its address, as before ids.
        var id = health.Body?.ServiceId is { Length: > 0 } stated ? stated : settings.ServiceName;
        serviceId = id;
        if (account is null || account.Service != id)
        {
            // Another service answers at that address now: its own player, if this machine has one there.
            account = SavedAccount(id);
            if (account is null)
                return;
        }
        sender.Wake();
        supply.Wake();
        ReserveTicket();
    }

    /// <summary>Made active by the social service: from now on it also sends the results kept before.</summary>
    public void StartServing()
    {
        active = true;
        sender.Wake();
    }

    /// <summary>
    /// Main loop: the account for the sender to send with, once any sign-in it needs has been
    /// answered; without one, how long to wait (null: the sender's own backoff).
    /// </summary>
    internal Task<(PlayerAccount? Account, TimeSpan? Wait)> AccountForSender()
    {
        if (account is { } signedIn)
            return Task.FromResult<(PlayerAccount?, TimeSpan?)>((signedIn, null));
        if (!offline && !signInWanted)
            return Task.FromResult<(PlayerAccount?, TimeSpan?)>((null, null));
        if (SignInHeld() is { } held)
            return Task.FromResult<(PlayerAccount?, TimeSpan?)>((null, held));
        var answered = new TaskCompletionSource<(PlayerAccount?, TimeSpan?)>(TaskCreationOptions.RunContinuationsAsynchronously);
        JoinSignIn(_ => answered.TrySetResult(account is { } fresh ? (fresh, null) : (null, SignInHeld())));
        return answered.Task;
    }

    /// <summary>Main loop: a run ticket came from the service, into the stock.</summary>
    internal void TicketArrived(RunTicket ticket)
    {
        tickets.Add(ticket);
        ReserveTicket();
    }

    /// <summary>Each game opening takes the ticket set aside for it; the next one is set aside at once.</summary>
    void IEngineObserver.SceneLoaded(string path)
    {
        if (!engine.Recorder.IsGame(path))
            return;
        ReserveTicket();
        supply.Wake();
    }

    /// <summary>Main loop: sets a ticket of the stock aside for the next game, when none is yet.</summary>
    private void ReserveTicket()
    {
        if (engine.Recorder.NextRunId is not null || account is not { } signedIn || serviceId is not { } service)
            return;
        if (tickets.Take(service, signedIn.PlayerId, settings.Time.GetUtcNow()) is { } ticket)
            engine.Recorder.UseTicket(ticket.RunId, ticket.Seed);
    }

    /// <summary>How long sign-ins are held after a refused one; null when one may be asked for now.</summary>
    private TimeSpan? SignInHeld()
    {
        var left = signInHeldUntil - settings.Time.GetUtcNow();
        return left > TimeSpan.Zero ? left : null;
    }

    /// <summary>Holds sign-ins for the service's Retry-After, or for a wait that doubles with each refusal in a row.</summary>
    private void HoldSignIns(ApiOutcome outcome, TimeSpan retryAfter)
    {
        var wait = outcome == ApiOutcome.Limited ? retryAfter : signInRetry;
        if (outcome != ApiOutcome.Limited)
            signInRetry = TimeSpan.FromTicks(Math.Min(signInRetry.Ticks * 2, settings.LongestRetry.Ticks));
        signInHeldUntil = settings.Time.GetUtcNow() + wait;
    }

    /// <summary>A kept result the sender has had answered: marked answered, and its answer known to later posts of it.</summary>
    internal void SentFromSender(KeptResult result, ApiAnswer<ScoreAccepted> answer)
    {
        Decided(result);
        Heard(answer.Outcome, answer.Fault);
        var key = new PostKey(result.Game, result.LeaderboardId, result.Score);
        if (result.Game == answeredGame && !inFlight.ContainsKey(key))
            answered[key] = Accepted(answer);
        TellRefusal(result.Score, answer);
        // A score that was being checked is decided: an open board shows where it stands now.
        if (result.Checking)
            reads.Refresh();
    }

    /// <summary>The service has decided the kept score: it is not sent again, and a best read before may be out of date.</summary>
    private void Decided(KeptResult result)
    {
        results.MarkSent(result.Game, result.LeaderboardId, result.Score);
        ScoresDecided++;
    }

    /// <summary>The service refused the token: it is forgotten, and the player, if still signed in with it, signs in again.</summary>
    internal void TokenRefused(PlayerAccount refused)
    {
        if (SignOut(refused))
            offline = true;
    }

    /// <summary>Forgets a token the service refused, unless another sign-in has replaced it meanwhile; true when the player was signed in with it.</summary>
    internal bool SignOut(PlayerAccount refused)
    {
        accounts.Forget(refused);
        if (account is null || account.Token != refused.Token)
            return false;
        account = null;
        return true;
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
            Decided(kept);
        if (answer.Outcome == ApiOutcome.Pending)
            results.MarkChecking(kept.Game, kept.LeaderboardId, kept.Score, checking: true);
        if (answer.Outcome == ApiOutcome.Unauthorized)
            SignOut(signedIn);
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
            case ApiOutcome.Unreachable or ApiOutcome.Pending:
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
            signInWanted = false;
            signInRetry = settings.FirstRetry;
            success = true;
            supply.Wake();
            ReserveTicket();
        }
        else if (outcome == ApiOutcome.Unreachable)
        {
            offline = true;
            success = true;
        }
        else
        {
            // The sender asks again and again: the same refusal is told once, a new one once more.
            var refusal = $"{outcome} {fault.Split(':')[0]}";
            if (refusal != signInRefusalTold)
                engine.Log.Warning($"games service: the sign-in of '{playerName}' was refused: {fault}; {WhereResultsWait()}");
            signInRefusalTold = refusal;
            success = false;
        }
        if (success)
            signInRefusalTold = null;
        if (success)
            sender.Wake();
        AnswerQueue.Call(callbacks, success, engine.Log);
    }

    // Off the main loop: the request alone.
    private static async Task<(SignInAnswer? Answer, ApiOutcome Outcome, string Fault, TimeSpan RetryAfter)> RequestSignInAsync(ServicesApi api, string name, CancellationToken cancellationToken)
    {
        try
        {
            var answer = await api.SignInAsync(name, cancellationToken);
            return answer.Outcome == ApiOutcome.Done ? (answer.Body, ApiOutcome.Done, "", TimeSpan.Zero) : (null, answer.Outcome, answer.Fault, answer.RetryAfter);
        }
        catch (OperationCanceledException)
        {
            return (null, ApiOutcome.Unreachable, "stopped", TimeSpan.Zero);
        }
    }

    /// <summary>The saved sign-in a sign-in's answer makes at the service, for the name it was asked with.</summary>
    private PlayerAccount? Signed(string service, string name, SignInAnswer? answer) =>
        answer is null ? null : new PlayerAccount(service, name, answer.PlayerId, answer.Token, settings.ServiceName);

    /// <summary>The player's saved sign-in at the service; one saved under the service's address before it stated an id moves to the id.</summary>
    private PlayerAccount? SavedAccount(string service)
    {
        var saved = accounts.Find(service, playerName);
        if (saved is null && service != settings.ServiceName)
            saved = accounts.Move(settings.ServiceName, playerName, service, settings.ServiceName);
        return Usable(saved);
    }

    /// <summary>The sign-in, unless its token has run out (or is about to): then it is forgotten.</summary>
    private PlayerAccount? Usable(PlayerAccount? saved)
    {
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
