using System.Collections;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Time;

/// <summary>
/// A resumable routine of a script. The steps before its first wait run when it is started;
/// afterwards the engine resumes it in the first frame after its wait has passed.
/// Waits: <see cref="Wait.NextFrame"/> or <c>null</c> (next frame), <see cref="Wait.GameSeconds"/> (game time) and
/// <see cref="Wait.RealSeconds"/> (real time). Anything else yielded counts as one frame.
/// </summary>
public sealed class Routine
{
    internal Routine(Script owner, IEnumerator body, string name)
    {
        Owner = owner;
        Body = body;
        Name = name;
    }

    public Script Owner { get; }

    public string Name { get; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator Body { get; }

    internal WaitKind Waiting { get; private set; }

    internal double Due { get; private set; }

    internal int YieldFrame { get; private set; }

    internal void Stop() => IsRunning = false;

    internal void WaitFor(object? instruction, Clock clock)
    {
        YieldFrame = clock.FrameCount;
        if (instruction is Wait wait)
        {
            Waiting = wait.Kind;
            Due = wait.Kind switch
            {
                WaitKind.GameTime => clock.GameTime + wait.Seconds,
                WaitKind.RealTime => clock.RealTime + wait.Seconds,
                _ => 0,
            };
        }
        else
            Waiting = WaitKind.NextFrame;
    }

    // Clocks are sums of frame times, so a wait of exactly N frames may land a hair short of its
    // due time; the tolerance keeps "1 s at 60 fps" resuming on frame 60, not 61.
    private const double Tolerance = 1e-6;

    internal bool IsDue(Clock clock)
    {
        if (clock.FrameCount <= YieldFrame)
            return false;
        return Waiting switch
        {
            WaitKind.GameTime => clock.GameTime + Tolerance >= Due,
            WaitKind.RealTime => clock.RealTime + Tolerance >= Due,
            _ => true,
        };
    }
}
