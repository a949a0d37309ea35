using System.Net.Http.Json;
using System.Text.Json;
using Cleaver.Services.Hosting;

namespace Cleaver.Desktop.Tests.Support;

/// <summary>A real games service on a loopback port, on a scratch SQLite file, serving the adverts copied beside the tests.</summary>
internal sealed class RunningService : IAsyncDisposable
{
    private readonly RunningServices host;

    private RunningService(string folder, RunningServices host)
    {
        Folder = folder;
        this.host = host;
    }

    public Uri Address => host.BaseAddress;

    /// <summary>Scratch space: the database, and a data folder for the game.</summary>
    public string Folder { get; }

    public static async Task<RunningService> StartAsync()
    {
        var folder = Directory.CreateTempSubdirectory("cleaver-service-").FullName;
        var host = await ServicesHost.StartAsync(new ServicesHostOptions
        {
            SqlitePath = Path.Combine(folder, "services.sqlite"),
            AssetRoot = AppContext.BaseDirectory,
        }, CancellationToken.None);
        var service = new RunningService(folder, host);
        await service.WarmUpAsync();
        return service;
    }

    /// <summary>
    /// Asks once for what a game asks at its start, as a service that has been running a while has
    /// been asked: the scene under test gives the game one second to have its advert.
    /// </summary>
    private async Task WarmUpAsync()
    {
        using var http = new HttpClient { BaseAddress = Address };
        var game = ServicesHostOptions.DefaultAdvertGameId;
        var placements = await http.GetFromJsonAsync<JsonElement>($"v1/ads/{game}/placements");
        var advert = placements.GetProperty("placements")[0].GetProperty("adverts")[0].GetString();
        await http.GetByteArrayAsync($"v1/ads/{game}/adverts/{advert}");
        await http.GetByteArrayAsync($"v1/ads/{game}/adverts/{advert}/frames.png");
    }

    /// <summary>The advert impressions counted, as "live video finished" → N, leaving out the counts of 0.</summary>
    public async Task<Dictionary<string, long>> ImpressionsAsync()
    {
        using var http = new HttpClient { BaseAddress = Address };
        var stats = await http.GetFromJsonAsync<JsonElement>($"v1/ads/{ServicesHostOptions.DefaultAdvertGameId}/stats");
        return stats.EnumerateObject()
            .SelectMany(kind => kind.Value.EnumerateObject().SelectMany(placement => placement.Value.EnumerateObject()
                .Select(result => (Key: $"{kind.Name} {placement.Name} {result.Name}", Count: result.Value.GetInt64()))))
            .Where(c => c.Count != 0)
            .ToDictionary(c => c.Key, c => c.Count);
    }

    public async ValueTask DisposeAsync()
    {
        await host.DisposeAsync();
        Directory.Delete(Folder, recursive: true);
    }
}
