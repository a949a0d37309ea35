using System.Numerics;
using Cleaver.Engine.Input;

namespace Cleaver.Engine.Recording;

/// <summary>
/// The steps in which hosts hand the engine frame times and touch positions: whole microseconds
/// and sixteenths of a pixel. A recording stores exactly these steps, so a replay that feeds the
/// stored values gives the engine the very numbers the recorded run gave it. Hosts call this
/// before feeding, recording or not, so that a recorded run plays as any other.
/// </summary>
public static class Quantize
{
    public const double MicrosPerSecond = 1_000_000.0;

    /// <summary>Position steps per pixel.</summary>
    public const int StepsPerPixel = 16;

    /// <summary>The longest frame a recording holds: one hour.</summary>
    public const long MaxFrameMicros = 3_600_000_000;

    /// <summary>The farthest a position may lie from the origin, in steps: every step up to it is exact in a float.</summary>
    public const int MaxPositionSteps = (1 << 24) - 1;

    /// <summary>Whole microseconds in 0..<see cref="MaxFrameMicros"/>; anything not a finite positive time counts as 0.</summary>
    public static long Micros(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0)
            return 0;
        var micros = Math.Round(seconds * MicrosPerSecond);
        return micros >= MaxFrameMicros ? MaxFrameMicros : (long)micros;
    }

    public static double Seconds(long micros) => micros / MicrosPerSecond;

    /// <summary>The frame time the engine is given for <paramref name="seconds"/> of real time.</summary>
    public static double FrameTime(double seconds) => Seconds(Micros(seconds));

    /// <summary>Sixteenths of a pixel, held to ±<see cref="MaxPositionSteps"/>; not-a-number counts as 0.</summary>
    public static int Steps(float pixels)
    {
        if (float.IsNaN(pixels))
            return 0;
        var steps = Math.Round((double)pixels * StepsPerPixel);
        return (int)Math.Clamp(steps, -MaxPositionSteps, MaxPositionSteps);
    }

    public static float Pixels(int steps) => steps / (float)StepsPerPixel;

    public static Vector2 Position(Vector2 pixels) => new(Pixels(Steps(pixels.X)), Pixels(Steps(pixels.Y)));

    /// <summary>The event with its position on the step grid; keys are unchanged.</summary>
    public static InputEvent Event(InputEvent e) => e with { Position = Position(e.Position) };
}
