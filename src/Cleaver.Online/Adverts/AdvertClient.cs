using Cleaver.Contracts;
using Cleaver.Engine.Ads;
using Cleaver.Engine.Core;

namespace Cleaver.Online.Adverts;

/// <summary>
/// The advert service of the games service, over HTTP. <see cref="Start"/> asks for the
/// game's placements and downloads an advert for each; a placement is ready once its advert is
/// in, and after each show it downloads the next in turn by itself. A game id that is not 7
/// digits, or that the service does not know, leaves every placement not ready, with one warning.
/// A service that cannot be reached, or an advert that did not come, is asked again by itself,
/// after a wait that doubles up to <see cref="LongestRetry"/>, so that a placement is ready as soon
/// as the service is back, without waiting for the next start.
/// Every show is reported to the service as an impression, kept on disk until it is taken.
/// Requests run in the background; what they bring is applied on the main loop, at the start of
/// a frame, and every result callback is called there, once. Threading as the rule at the top
/// of <see cref="GamesServices.GamesServicesPlatform"/> says; the one thing shared with workers is
/// <see cref="PendingWork"/>, their tasks, which the host waits on.
/// </summary>
public sealed class AdvertClient : IAdvertService, IAsyncDisposable
{
    public const string MediaFolderName = "adverts";
    public const string ImpressionsFileName = "advert-impressions.jsonl";

    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan CloseGrace = TimeSpan.FromSeconds(3);
    public static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(30);

    private readonly GameEngine engine;
    private readonly HttpClient http;
    private readonly AdvertApi api;
    private readonly AdvertDownloader downloader;
    private readonly ImpressionOutbox outbox;
    private readonly PendingWork work = new();
    private readonly CancellationTokenSource closing = new();
    private readonly HashSet<string> warned = [];
    private readonly Dictionary<string, PlacementSlot> slots = [];
    private string? gameId;
    private bool testAdverts;
    private bool placementsComing;
    private int generation;
    private TimeSpan retryWait = FirstRetry;
    /// <summary>The generation a retry is waiting for, if any.</summary>
    private int? retryFor;

    /// <param name="service">The games service's address once it is known; null when there is none.</param>
    /// <param name="dataFolder">Where downloaded adverts and the impressions not yet taken are kept.</param>
    public AdvertClient(GameEngine engine, Task<Uri?> service, string dataFolder)
        : this(engine, service, dataFolder, new HttpClient { Timeout = RequestTimeout })
    {
    }

    /// <param name="http">Sends every request of this client; the client disposes it.</param>
    internal AdvertClient(GameEngine engine, Task<Uri?> service, string dataFolder, HttpClient http)
    {
        this.engine = engine;
        this.http = http;
        api = new AdvertApi(http, service);
        downloader = new AdvertDownloader(api, Path.Combine(dataFolder, MediaFolderName));
        outbox = new ImpressionOutbox(Path.Combine(dataFolder, ImpressionsFileName), api, Run, engine.MainLoop.Post, WarnOnce);
    }

    /// <summary>
    /// Prepares the placements of <paramref name="gameId"/>. Again with the same game keeps what is
    /// ready and only retries placements still waiting for an advert; the test mode is the latest one asked for.
    /// </summary>
    public void Start(string gameId, bool testAdverts)
    {
        ArgumentNullException.ThrowIfNull(gameId);
        this.testAdverts = testAdverts;
        outbox.Send();
        if (gameId == this.gameId && placementsComing)
        {
            foreach (var slot in slots.Values)
                LoadNext(slot);
            return;
        }
        this.gameId = gameId;
        generation++;
        slots.Clear();
        placementsComing = AdvertNames.IsGameId(gameId);
        if (!placementsComing)
        {
            WarnOnce($"adverts: game id '{gameId}' is not 7 digits; no advert will be ready");
            return;
        }
        var requested = generation;
        Run(cancellation => LoadPlacementsAsync(gameId, requested, cancellation));
    }

    public bool HasAdvert(string placementId) => slots.TryGetValue(placementId, out var slot) && slot.Ready is not null;

    public void Show(string placementId) => BeginShow(placementId, null);

    public void Show(string placementId, AdvertShowOptions options) => BeginShow(placementId, options.Ended);

    /// <summary>Completes once no request of this client is under way (what they brought may still wait for the next frame).</summary>
    public Task IdleAsync() => work.IdleAsync();

    /// <summary>Gives the requests under way, such as the last impressions, a few seconds, then cuts them off.</summary>
    public async ValueTask DisposeAsync()
    {
        try
        {
            await work.IdleAsync().WaitAsync(CloseGrace).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
        }
        await closing.CancelAsync().ConfigureAwait(false);
        await work.IdleAsync().ConfigureAwait(false);
        outbox.KeepWaiting();
        http.Dispose();
        closing.Dispose();
    }

    private void BeginShow(string placementId, Action<AdvertShowResult>? callback)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        if (!slots.TryGetValue(placementId, out var slot) || slot.Ready is not { } media)
        {
            Report(placementId, null, AdvertShowResult.Failed, testAdverts, "the placement is not ready", callback);
            return;
        }
        if (engine.Adverts.Screen.Showing is not null)
        {
            Report(placementId, media.Id, AdvertShowResult.Failed, testAdverts, "another advert is on screen", callback);
            return;
        }
        slot.Ready = null;
        LoadNext(slot);
        if (!File.Exists(media.FramesFile))
        {
            Report(placementId, media.Id, AdvertShowResult.Failed, testAdverts, $"{media.FramesFile} is gone", callback);
            return;
        }
        engine.Adverts.Screen.Present(new AdvertShowing(placementId, media, slot.SkipAfterSeconds, testAdverts,
            show => Report(show.PlacementId, show.Media.Id, show.Result!.Value, show.Test, show.Fault, callback)));
    }

    private void Report(string placementId, string? advertId, AdvertShowResult result, bool test, string? fault, Action<AdvertShowResult>? callback)
    {
        var word = AdvertNames.Word(result);
        if (result == AdvertShowResult.Failed)
            engine.Log.Warning($"adverts: a '{placementId}' advert failed: {fault ?? "the host could not show it"}");
        else
            engine.Log.Info($"adverts: '{placementId}' advert {advertId} {word}");
        if (gameId is { } game && slots.ContainsKey(placementId))
        {
            var impression = new ImpressionRecord(game, placementId, word, test);
            outbox.Add(impression);
        }
        if (callback is not null)
            engine.MainLoop.Post(() => callback(result));
    }

    private async Task LoadPlacementsAsync(string game, int requested, CancellationToken cancellation)
    {
        var answer = await api.PlacementsAsync(game, cancellation).ConfigureAwait(false);
        if (answer.Value is not { } list)
        {
            var unknown = answer.Status == 404;
            var why = unknown ? $"the advert service does not know game {game} ({answer.Fault})" : answer.Fault;
            engine.MainLoop.Post(() => PlacementsFailed(requested, $"adverts: {why}; no advert will be ready", final: unknown));
            return;
        }
        var firsts = new Dictionary<string, (AdvertMedia? Media, string? Fault)>();
        foreach (var placement in list.Placements)
        {
            if (placement.Adverts.Count > 0 && !firsts.ContainsKey(placement.Adverts[0]))
                firsts[placement.Adverts[0]] = await downloader.FetchAsync(game, placement.Adverts[0], cancellation).ConfigureAwait(false);
        }
        engine.MainLoop.Post(() => PlacementsLoaded(requested, list, firsts));
    }

    private void PlacementsFailed(int requested, string warning, bool final)
    {
        if (requested != generation)
            return;
        placementsComing = false;
        WarnOnce(warning);
        if (!final)
            RetryLater();
    }

    private void PlacementsLoaded(int requested, PlacementList list, Dictionary<string, (AdvertMedia? Media, string? Fault)> firsts)
    {
        if (requested != generation)
            return;
        retryWait = FirstRetry;
        foreach (var placement in list.Placements)
        {
            if (slots.ContainsKey(placement.Id))
                continue;
            var slot = new PlacementSlot(placement);
            slots[placement.Id] = slot;
            if (slot.TakeNextAdvert() is not { } first)
                WarnOnce($"adverts: the service has no advert for placement '{placement.Id}'; it will not be ready");
            else
                Loaded(slot, firsts[first].Media, firsts[first].Fault);
        }
    }

    /// <summary>Downloads the placement's next advert, unless it has one or is getting one.</summary>
    private void LoadNext(PlacementSlot slot)
    {
        if (slot.Ready is not null || slot.Loading || gameId is not { } game || slot.TakeNextAdvert() is not { } advert)
            return;
        slot.Loading = true;
        var requested = generation;
        Run(async cancellation =>
        {
            var (media, fault) = await downloader.FetchAsync(game, advert, cancellation).ConfigureAwait(false);
            engine.MainLoop.Post(() =>
            {
                if (requested == generation)
                    Loaded(slot, media, fault);
            });
        });
    }

    private void Loaded(PlacementSlot slot, AdvertMedia? media, string? fault)
    {
        slot.Loading = false;
        if (media is not null)
        {
            slot.Ready = media;
            return;
        }
        WarnOnce($"adverts: placement '{slot.Id}' is not ready: {fault}");
        RetryLater();
    }

    /// <summary>Asks again, after the wait, for what did not come: the placements, or the adverts of placements that have none.</summary>
    private void RetryLater()
    {
        if (retryFor == generation)
            return;
        retryFor = generation;
        var wait = retryWait;
        retryWait = TimeSpan.FromTicks(Math.Min(retryWait.Ticks * 2, LongestRetry.Ticks));
        var requested = generation;
        // The wait is not work under way: a host waiting for the client to be idle does not wait for it.
        _ = Task.Delay(wait, closing.Token).ContinueWith(
            waited => { if (!waited.IsCanceled) engine.MainLoop.Post(() => Retry(requested)); }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private void Retry(int requested)
    {
        if (retryFor == requested)
            retryFor = null;
        if (requested != generation || gameId is not { } game)
            return;
        if (!placementsComing)
        {
            placementsComing = true;
            Run(cancellation => LoadPlacementsAsync(game, requested, cancellation));
            return;
        }
        foreach (var slot in slots.Values)
            LoadNext(slot);
    }

    /// <summary>Runs a request in the background; a fault it did not expect becomes a warning, not a lost task.</summary>
    private void Run(Func<CancellationToken, Task> request)
    {
        var cancellation = closing.Token;
        work.Track(Task.Run(async () =>
        {
            try
            {
                await request(cancellation).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
            {
            }
            catch (Exception e)
            {
                WarnLater($"adverts: {e.GetType().Name}: {e.Message}");
            }
        }, CancellationToken.None));
    }

    private void WarnLater(string warning) => engine.MainLoop.Post(() => WarnOnce(warning));

    private void WarnOnce(string warning)
    {
        if (warned.Add(warning))
            engine.Log.Warning(warning);
    }
}
