namespace Cleaver.Online.Adverts;

/// <summary>The background requests under way, so that a host or a test can wait until none is.</summary>
internal sealed class PendingWork
{
    private readonly List<Task> tasks = [];

    public void Track(Task task)
    {
        lock (tasks)
        {
            tasks.RemoveAll(static t => t.IsCompleted);
            tasks.Add(task);
        }
    }

    /// <summary>Completes once every tracked task has, including those tracked meanwhile.</summary>
    public async Task IdleAsync()
    {
        while (true)
        {
            Task[] running;
            lock (tasks)
            {
                tasks.RemoveAll(static t => t.IsCompleted);
                running = [.. tasks];
            }
            if (running.Length == 0)
                return;
            await Task.WhenAll(running).ContinueWith(static _ => { }, TaskScheduler.Default).ConfigureAwait(false);
        }
    }
}
