using System.Collections;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Time;

/// <summary>
/// A resumable routine of a behaviour. The steps before its first wait run when it is started;
/// afterwards the engine resumes it in the first frame after its wait has passed.
/// Waits: <c>yield return null</c> (next frame), <see cref="WaitForSeconds"/> (game time) and
/// <see cref="WaitForSecondsRealtime"/> (real time). Anything else yielded counts as one frame.
/// </summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body, string name)
    {
        Owner = owner;
        Body = body;
        Name = name;
    }

    public Behaviour Owner { get; }

    public string Name { get; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator Body { get; }

    internal WaitKind Wait { get; private set; }

    internal double Due { get; private set; }

    internal int YieldFrame { get; private set; }

    internal void Stop() => IsRunning = false;

    internal void WaitFor(object? instruction, Clock clock)
    {
        YieldFrame = clock.FrameCount;
        switch (instruction)
        {
            case WaitForSeconds game:
                Wait = WaitKind.GameTime;
                Due = clock.GameTime + game.Seconds;
                break;
            case WaitForSecondsRealtime real:
                Wait = WaitKind.RealTime;
                Due = clock.RealTime + real.Seconds;
                break;
            default:
                Wait = WaitKind.NextFrame;
                break;
        }
    }

    // Clocks are sums of frame times, so a wait of exactly N frames may land a hair short of its
    // due time; the tolerance keeps "1 s at 60 fps" resuming on frame 60, not 61.
    private const double Tolerance = 1e-6;

    internal bool IsDue(Clock clock)
    {
        if (clock.FrameCount <= YieldFrame)
            return false;
        return Wait switch
        {
            WaitKind.GameTime => clock.GameTime + Tolerance >= Due,
            WaitKind.RealTime => clock.RealTime + Tolerance >= Due,
            _ => true,
        };
    }

    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
    }
}
