/*
 * Filters a signal one sample at a time, using five coefficients and a memory of the last two
 * inputs and outputs. The Set methods replace only the coefficients, so a caller can sweep the
 * frequency mid-signal without clearing that memory. Because of the memory, each signal needs its
 * own instance, fed in sample order.
 */
namespace Cleaver.AssetGen.Audio;

/// <summary>A second-order filter (the usual audio-cookbook forms) whose centre can move while it runs.</summary>
public sealed class Biquad
{
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    public static Biquad BandPass(double frequency, double q) => new Biquad().SetBandPass(frequency, q);
    public static Biquad LowPass(double frequency, double q = 0.707) => new Biquad().SetLowPass(frequency, q);
    public static Biquad HighPass(double frequency, double q = 0.707) => new Biquad().SetHighPass(frequency, q);

    /// <summary>Band-pass with 0 dB peak gain.</summary>
    public Biquad SetBandPass(double frequency, double q)
    {
        var (cos, alpha) = Prewarp(frequency, q);
        return Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public Biquad SetLowPass(double frequency, double q)
    {
        var (cos, alpha) = Prewarp(frequency, q);
        return Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public Biquad SetHighPass(double frequency, double q)
    {
        var (cos, alpha) = Prewarp(frequency, q);
        return Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older slot must be filled first, or both would hold the newest sample.
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }

    private static (double Cos, double Alpha) Prewarp(double frequency, double q)
    {
        // The upper limit stays below half the sample rate, where the formulas stop working. q is
        // not clamped and must be above zero.
        var f = Math.Clamp(frequency, 10, WavWriter.SampleRate * 0.45);
        var w = 2 * Math.PI * f / WavWriter.SampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    private Biquad Set(double nb0, double nb1, double nb2, double na0, double na1, double na2)
    {
        // Dividing by na0 scales the leading feedback coefficient to 1, so Process needs no
        // division.
        b0 = nb0 / na0; b1 = nb1 / na0; b2 = nb2 / na0;
        a1 = na1 / na0; a2 = na2 / na0;
        return this;
    }
}
