namespace Cleaver.Online.Tests.Support;

/// <summary>The system clock read <see cref="Ahead"/> later; its timers run in real time. Lets a service see a game played in real time although a test made it in less.</summary>
public sealed class ClockAhead : TimeProvider
{
    public TimeSpan Ahead { get; set; }

    public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + Ahead;
}
