using Cleaver.Engine.Core;
using Cleaver.Online.Adverts;
using Cleaver.Online.GamesServices;
using Cleaver.Online.Leaderboard;
using Cleaver.Services.Hosting;

namespace Cleaver.Desktop.Hosting;

/// <summary>
/// The games service the game talks to, and the clients that talk to it (the leaderboard, the
/// adverts): the service at <c>--services-url</c>, else in the window the settings file's
/// <c>servicesUrl</c>; or, in the window when none is given, one started inside this process on
/// a free loopback port (on the SQLite file in the user's data folder), in the background and once
/// the window has shown its first frame, so that the start does not wait for it. A headless run uses no service unless given one, and
/// then touches no network at all. The clients keep their files in <see cref="DataFolder"/>.
/// </summary>
internal sealed class ServicesConnection : IDisposable
{
    /// <summary>How the service started in this process is known among saved sign-ins: its port changes from run to run, its players do not.</summary>
    public const string EmbeddedName = "embedded";

    private readonly Task<RunningServices?>? embedded;
    private readonly List<IAsyncDisposable> clients = [];

    private ServicesConnection(Task<Uri?> address, string name, Task<RunningServices?>? embedded)
    {
        Address = address;
        Name = name;
        this.embedded = embedded;
    }

    /// <summary>The service's name among saved sign-ins: its address, or <see cref="EmbeddedName"/>.</summary>
    public string Name { get; }

    /// <summary>The service's address once known; null when the embedded service did not start.</summary>
    public Task<Uri?> Address { get; }

    /// <summary>The user's data folder for the game, beside the embedded service's database.</summary>
    public static string DataFolder => Path.GetDirectoryName(ServicesHostOptions.DefaultSqlitePath)!;

    /// <summary>The connection the options (or, in the window, the settings file's <paramref name="settingsUrl"/>) ask for, or null for a headless run given no service.</summary>
    /// <param name="startAfter">What the embedded service waits for before it starts.</param>
    public static ServicesConnection? Open(RunOptions options, Action<string> warn, Uri? settingsUrl = null, Task? startAfter = null)
    {
        if ((options.ServicesUrl ?? (options.Headless ? null : settingsUrl)) is { } url)
            return new ServicesConnection(Task.FromResult<Uri?>(url), url.AbsoluteUri, null);
        if (options.Headless)
            return null;
        var embedded = Task.Run(async () =>
        {
            if (startAfter is not null)
                await startAfter;
            try
            {
                return await ServicesHost.StartAsync(new ServicesHostOptions
                {
                    SqlitePath = ServicesHostOptions.DefaultSqlitePath,
                    AssetRoot = options.AssetRoot,
                    // The game posts its games without run tickets until its client takes them.
                    AcceptUnticketedRuns = true,
                }, CancellationToken.None);
            }
            catch (Exception e)
            {
                warn($"the games service could not start ({e.Message}); no leaderboard or advert is served");
                return null;
            }
        });
        return new ServicesConnection(embedded.ContinueWith(t => t.Result?.BaseAddress, TaskScheduler.Default), EmbeddedName, embedded);
    }

    /// <summary>Makes an advert client of this service the engine's advert service.</summary>
    public AdvertClient ConnectAdverts(GameEngine engine)
    {
        var client = new AdvertClient(engine, Address, DataFolder);
        clients.Add(client);
        engine.Adverts.Use(client);
        return client;
    }

    /// <summary>
    /// Sets up the leaderboard for this service: the default platform keeps the player's results
    /// (in <see cref="DataFolder"/> when <paramref name="keepOnDisk"/>, else for the run only) and the
    /// games-services platform, sending them and the later games' scores, waits for the menu to make
    /// it active.
    /// </summary>
    public GamesServicesPlatform ConnectLeaderboard(GameEngine engine, string playerName, bool keepOnDisk)
    {
        void Warn(string message) => engine.MainLoop.Post(() => engine.Log.Warning(message));
        var results = new ResultFolder(keepOnDisk ? Path.Combine(DataFolder, "results") : null, Warn);
        engine.Social.Default.KeepResultsIn(results);
        var platform = new GamesServicesPlatform(engine, new GamesServicesSettings
        {
            Address = Address,
            ServiceName = Name,
            PlayerName = playerName,
            LeaderboardId = engine.Project.Services.LeaderboardId,
            Results = results,
            AccountsFile = keepOnDisk ? Path.Combine(DataFolder, "players.json") : null,
        });
        clients.Add(platform);
        engine.Social.GamesServices = platform;
        return platform;
    }

    /// <summary>Lets the clients finish what they were sending (a few seconds at most), then stops the embedded service.</summary>
    public void Dispose()
    {
        foreach (var client in clients)
            client.DisposeAsync().AsTask().GetAwaiter().GetResult();
        if (embedded?.GetAwaiter().GetResult() is { } host)
            host.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
