using Cleaver.Online.Adverts;

namespace Cleaver.Desktop.Hosting;

/// <summary>
/// Before each frame of a headless run that names a service, lets the advert requests begun in the
/// frames before finish, so that what a run shows does not hang on how busy the machine is. A
/// request that has not finished within <see cref="Bound"/> is warned of once, and the run keeps to
/// real time from then on.
/// </summary>
internal sealed class AdvertSettle(AdvertClient adverts, Action<string> warn)
{
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    private bool gaveUp;

    public void BeforeFrame()
    {
        if (gaveUp)
            return;
        var idle = adverts.IdleAsync();
        if (idle.IsCompleted || idle.Wait(Bound))
            return;
        gaveUp = true;
        warn($"adverts: the service's answers took longer than {Bound.TotalSeconds:0} s; this run goes on without waiting for them");
    }
}
