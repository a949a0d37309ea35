using System.Net.Http.Json;
using System.Text.Json;
using Cleaver.Engine.Core;
using Cleaver.Online.Adverts;
using Cleaver.Services.Hosting;

namespace Cleaver.Online.Tests.Support;

/// <summary>
/// A real games service on a loopback port, on a SQLite file in a scratch folder, serving the
/// repository's house adverts (or a copy of them the test may change); and advert clients for
/// engines that talk to it.
/// </summary>
public sealed class LoopbackServices : IAsyncDisposable
{
    public const string GameId = ServicesHostOptions.DefaultAdvertGameId;

    private ServicesHostOptions options;
    private RunningServices? host;

    private LoopbackServices(string folder, ServicesHostOptions options, RunningServices host)
    {
        Folder = folder;
        this.options = options;
        this.host = host;
    }

    /// <summary>Where the service answers now; a restart moves it to another port.</summary>
    public Uri Address => host?.BaseAddress ?? throw new InvalidOperationException("The service is stopped.");

    /// <summary>Holds the database and, unless told otherwise, the clients' files.</summary>
    public string Folder { get; }

    /// <summary>The folder that holds the repository's Assets.</summary>
    public static string RepoRoot { get; } = FindRoot();

    /// <param name="ownAdverts">Serves a copy of the house adverts under <see cref="Folder"/>, which the test may change and restart the service on.</param>
    public static async Task<LoopbackServices> StartAsync(ServiceLimits? limits = null, bool ownAdverts = false)
    {
        var folder = Directory.CreateTempSubdirectory("cleaver-services-").FullName;
        var assets = RepoRoot;
        if (ownAdverts)
        {
            assets = Path.Combine(folder, "assets");
            var from = Path.Combine([RepoRoot, .. AdvertFolder]);
            foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine([assets, .. AdvertFolder, Path.GetRelativePath(from, file)]);
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
        }
        var options = new ServicesHostOptions
        {
            SqlitePath = Path.Combine(folder, "services.sqlite"),
            AssetRoot = assets,
            Limits = limits ?? new ServiceLimits(),
        };
        return new LoopbackServices(folder, options, await ServicesHost.StartAsync(options, CancellationToken.None));
    }

    /// <summary>Stops the service; its database stays for <see cref="RestartAsync"/>.</summary>
    public async Task StopAsync()
    {
        if (host is not null)
            await host.DisposeAsync();
        host = null;
    }

    /// <summary>The folder of one of the served adverts (of a service started with its own adverts, to change).</summary>
    public string AdvertFolderOf(string advertId) => Path.Combine([options.AssetRoot!, .. AdvertFolder, advertId]);

    private static readonly string[] AdvertFolder = ["Assets", "_MyAssets", "Adverts"];

    /// <summary>Stops the service, if it runs, and starts it again: on a new port, or on the port it had.</summary>
    public async Task RestartAsync(Uri? at = null)
    {
        await StopAsync();
        options = options with { Urls = at is null ? "http://127.0.0.1:0" : $"http://{at.Authority}" };
        host = await ServicesHost.StartAsync(options, CancellationToken.None);
    }

    /// <summary>A client of this service for <paramref name="engine"/>, made its advert service.</summary>
    public AdvertClient ClientFor(GameEngine engine, Uri? address = null) => Client(engine, address ?? Address, Path.Combine(Folder, "client"));

    public static AdvertClient Client(GameEngine engine, Uri? address, string dataFolder, HttpMessageHandler? handler = null)
    {
        var client = handler is null
            ? new AdvertClient(engine, Task.FromResult(address), dataFolder)
            : new AdvertClient(engine, Task.FromResult(address), dataFolder, new HttpClient(handler, disposeHandler: false));
        engine.Adverts.Use(client);
        return client;
    }

    /// <summary>The impression counts, as "live video finished" → N, for every count that is not 0.</summary>
    public async Task<Dictionary<string, long>> CountsAsync(string gameId = GameId)
    {
        using var http = new HttpClient { BaseAddress = Address };
        var stats = await http.GetFromJsonAsync<JsonElement>($"v1/ads/{gameId}/stats");
        var counts = new Dictionary<string, long>();
        foreach (var kind in stats.EnumerateObject())
        {
            foreach (var placement in kind.Value.EnumerateObject())
            {
                foreach (var result in placement.Value.EnumerateObject())
                {
                    if (result.Value.GetInt64() != 0)
                        counts[$"{kind.Name} {placement.Name} {result.Name}"] = result.Value.GetInt64();
                }
            }
        }
        return counts;
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Cleaver.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("Cannot find the repository root (Cleaver.slnx) above the test binaries.");
    }
}
