namespace Cleaver.Services.Tests.Support;

/// <summary>The system's clock moved on by however much a test says; its timers run in real time, so budgets and waits still end.</summary>
public sealed class ShiftedTime : TimeProvider
{
    private long offsetTicks;

    public void Shift(TimeSpan by) => Interlocked.Add(ref offsetTicks, by.Ticks);

    public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + TimeSpan.FromTicks(Interlocked.Read(ref offsetTicks));
}
