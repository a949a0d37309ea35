using Cleaver.Services.Storage;
using Microsoft.AspNetCore.Builder;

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

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        await store.DisposeAsync();
    }
}
