using Cleaver.Services.Storage;

namespace Cleaver.Services.Hosting;

/// <summary>A started games-service host; disposing it stops the server and closes the database.</summary>
public sealed class RunningServices : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly IServiceStore store;

    internal RunningServices(WebApplication app, IServiceStore store, Uri baseAddress)
    {
        this.app = app;
        this.store = store;
        BaseAddress = baseAddress;
    }

    /// <summary>The address the server answers on, e.g. <c>http://127.0.0.1:41873/</c>.</summary>
    public Uri BaseAddress { get; }

    /// <summary>The routes the server answers, with what each declares it reads and answers.</summary>
    internal IEnumerable<RouteEndpoint> Endpoints => ((IEndpointRouteBuilder)app).DataSources.SelectMany(source => source.Endpoints).OfType<RouteEndpoint>();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        await store.DisposeAsync();
    }
}
