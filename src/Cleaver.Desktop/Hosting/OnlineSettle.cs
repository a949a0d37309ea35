namespace Cleaver.Desktop.Hosting;

/// <summary>
/// Before each frame of a headless run that names a service, lets the online clients' requests
/// begun in the frames before (sign-in, score posts, the advert catalogue and downloads) finish, so
/// that what a run shows does not hang on how busy the machine is. Requests that have not finished
/// within <see cref="Bound"/> are warned of once, and the run keeps to real time from then on.
/// </summary>
internal sealed class OnlineSettle(Func<Task>[] idle, Action<string> warn)
{
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    private bool gaveUp;

    public void BeforeFrame()
    {
        if (gaveUp)
            return;
        var deadline = DateTime.UtcNow + Bound;
        foreach (var client in idle)
        {
            var left = deadline - DateTime.UtcNow;
            var done = client();
            if (done.IsCompleted || (left > TimeSpan.Zero && done.Wait(left)))
                continue;
            gaveUp = true;
            warn($"the games service's answers took longer than {Bound.TotalSeconds:0} s; this run goes on without waiting for them");
            return;
        }
    }
}
