using Cleaver.Engine.Core;

namespace Cleaver.Online.GamesServices;

/// <summary>How a worker reads or changes the client's state: it asks the main loop, and waits for its answer.</summary>
internal static class OnMainLoop
{
    /// <summary>Runs <paramref name="work"/> on the main loop at the start of a frame; the worker goes on once it has run.</summary>
    public static Task RunAsync(MainLoopQueue mainLoop, Action work, CancellationToken cancellationToken) =>
        RunAsync(mainLoop, () =>
        {
            work();
            return true;
        }, cancellationToken);

    /// <summary>Runs <paramref name="work"/> on the main loop at the start of a frame; its value, or its fault, comes back to the worker.</summary>
    public static Task<T> RunAsync<T>(MainLoopQueue mainLoop, Func<T> work, CancellationToken cancellationToken)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        mainLoop.Post(() =>
        {
            try
            {
                done.TrySetResult(work());
            }
            catch (Exception e)
            {
                done.TrySetException(e);
            }
        });
        return done.Task.WaitAsync(cancellationToken);
    }
}
