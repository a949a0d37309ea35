using System.Collections.Concurrent;

namespace Cleaver.Engine.Core;

/// <summary>
/// Work handed to the main loop from other threads: the results of platform requests that
/// completed in the background. Any thread may post; the engine runs what was posted at the
/// start of its next frame that runs scripts, in the order posted. An action posted while the
/// queue runs waits for the next frame.
/// </summary>
public sealed class MainLoopQueue
{
    private readonly ConcurrentQueue<Action> pending = new();
    private readonly Action<Exception> fault;

    internal MainLoopQueue(Action<Exception> fault) => this.fault = fault;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        pending.Enqueue(action);
    }

    internal void Run()
    {
        for (var count = pending.Count; count > 0 && pending.TryDequeue(out var action); count--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                fault(e);
            }
        }
    }
}
