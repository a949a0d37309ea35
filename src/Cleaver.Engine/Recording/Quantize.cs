using System.Numerics;

namespace Cleaver.Engine.Recording;

/// <summary>
/// The grid on which a recording stores values compactly: frame times in whole microseconds,
/// positions in sixteenths of a pixel. A recording holds any value exactly; values on the grid
/// take a byte or two, others their full bits. A window's frame times and pointer positions vary
/// below what matters to the game, so the window puts them on the grid before feeding the engine.
/// </summary>
public static class Quantize
{
    public const double MicrosPerSecond = 1_000_000.0;

    /// <summary>Position steps per pixel.</summary>
    public const int StepsPerPixel = 16;

    /// <summary>The farthest a position on the grid lies from the origin, in steps: every step up to it is exact in a float.</summary>
    public const int MaxPositionSteps = (1 << 24) - 1;

    /// <summary>Whole microseconds, for 0 up to a day; anything else (negative, not finite) counts as 0.</summary>
    public static long Micros(double seconds) =>
        double.IsFinite(seconds) && seconds > 0 ? (long)Math.Round(Math.Min(seconds, 86_400.0) * MicrosPerSecond) : 0;

    public static double Seconds(long micros) => micros / MicrosPerSecond;

    /// <summary>The frame time on the grid.</summary>
    public static double FrameTime(double seconds) => Seconds(Micros(seconds));

    public static bool OnGrid(double seconds) => BitConverter.DoubleToInt64Bits(FrameTime(seconds)) == BitConverter.DoubleToInt64Bits(seconds);

    /// <summary>Sixteenths of a pixel, held to ±<see cref="MaxPositionSteps"/>; not-a-number counts as 0.</summary>
    public static int Steps(float pixels)
    {
        if (float.IsNaN(pixels))
            return 0;
        var steps = Math.Round((double)pixels * StepsPerPixel);
        return (int)Math.Clamp(steps, -MaxPositionSteps, MaxPositionSteps);
    }

    public static float Pixels(int steps) => steps / (float)StepsPerPixel;

    public static bool OnGrid(float pixels) => BitConverter.SingleToInt32Bits(Pixels(Steps(pixels))) == BitConverter.SingleToInt32Bits(pixels);

    public static Vector2 Position(Vector2 pixels) => new(Pixels(Steps(pixels.X)), Pixels(Steps(pixels.Y)));
}
