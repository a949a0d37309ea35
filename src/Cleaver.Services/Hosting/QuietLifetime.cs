using Microsoft.Extensions.Hosting;

namespace Cleaver.Services.Hosting;

/// <summary>
/// A lifetime that leaves the console alone: inside the game, Ctrl+C belongs to the game, and the
/// program handles its own signals. The host stops when its <see cref="RunningServices"/> is disposed.
/// </summary>
internal sealed class QuietLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
