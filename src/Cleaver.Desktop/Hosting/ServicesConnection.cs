using Cleaver.Engine.Ads;
using Cleaver.Engine.Core;
using Cleaver.Services.Hosting;

namespace Cleaver.Desktop.Hosting;

/// <summary>
/// The games service the game talks to, and the clients that talk to it: the service at
/// <c>--services-url</c>; or, in the window when none is given, one started inside this process on
/// a free loopback port (on the SQLite file in the user's data folder), in the background so that
/// the first frame does not wait for it. A headless run uses no service unless given one, and
/// then touches no network at all. The clients keep their files in <see cref="DataFolder"/>.
/// </summary>
internal sealed class ServicesConnection : IDisposable
{
    private readonly Task<RunningServices?>? embedded;
    private readonly List<IAsyncDisposable> clients = [];

    private ServicesConnection(Task<Uri?> address, Task<RunningServices?>? embedded)
    {
        Address = address;
        this.embedded = embedded;
    }

    /// <summary>The service's address once known; null when the embedded service did not start.</summary>
    public Task<Uri?> Address { get; }

    /// <summary>The user's data folder for the game, beside the embedded service's database.</summary>
    public static string DataFolder => Path.GetDirectoryName(ServicesHostOptions.DefaultSqlitePath)!;

    /// <summary>The connection the options ask for, or null for a headless run given no service.</summary>
    public static ServicesConnection? Open(RunOptions options, Action<string> warn)
    {
        if (options.ServicesUrl is { } url)
            return new ServicesConnection(Task.FromResult<Uri?>(url), null);
        if (options.Headless)
            return null;
        var embedded = Task.Run(async () =>
        {
            try
            {
                return await ServicesHost.StartAsync(new ServicesHostOptions
                {
                    SqlitePath = ServicesHostOptions.DefaultSqlitePath,
                    AssetRoot = options.AssetRoot,
                }, CancellationToken.None);
            }
            catch (Exception e)
            {
                warn($"the games service could not start ({e.Message}); no leaderboard or advert is served");
                return null;
            }
        });
        return new ServicesConnection(embedded.ContinueWith(t => t.Result?.BaseAddress, TaskScheduler.Default), embedded);
    }

    /// <summary>Makes an advert client of this service the engine's advert service.</summary>
    public void ConnectAdverts(GameEngine engine)
    {
        var client = new AdvertClient(engine, Address, DataFolder);
        clients.Add(client);
        engine.Adverts.Use(client);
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
