using Cleaver.Services.Http;
using Cleaver.Services.Tests.Support;

namespace Cleaver.Services.Tests.Faults;

public sealed class WindowLimiterTests
{
    /// <summary>
    /// A partitioned limiter drops a partition idle for more than a few seconds; one made for a
    /// request and dropped before it counts the request would start the window's count again.
    /// </summary>
    [Fact]
    public void A_new_limiter_has_been_idle_for_no_time_a_used_one_not_at_all_until_its_window_ends()
    {
        var time = new ShiftedTime();
        using var limiter = new WindowLimiter(2, TimeSpan.FromMinutes(1), time);
        Assert.InRange(limiter.IdleDuration!.Value, TimeSpan.Zero, TimeSpan.FromSeconds(1));

        using (var lease = limiter.AttemptAcquire())
            Assert.True(lease.IsAcquired);
        Assert.Null(limiter.IdleDuration);
        time.Shift(TimeSpan.FromSeconds(61));
        Assert.InRange(limiter.IdleDuration!.Value, TimeSpan.Zero, TimeSpan.FromSeconds(2));
    }
}
