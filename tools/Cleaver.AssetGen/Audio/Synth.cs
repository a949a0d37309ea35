namespace Cleaver.AssetGen.Audio;

/// <summary>Small building blocks for the game's sounds: buffers, envelopes, sources and the final level.</summary>
public static class Synth
{
    public const int Rate = WavWriter.SampleRate;

    public static double[] Buffer(double seconds) => new double[(int)Math.Round(seconds * Rate)];

    public static double Time(int sample) => sample / (double)Rate;

    /// <summary>Exponential decay from 1 with the given time constant, starting at <paramref name="start"/>.</summary>
    public static double Decay(double t, double start, double tau) => t < start ? 0 : Math.Exp(-(t - start) / tau);

    /// <summary>A linear attack into an exponential release.</summary>
    public static double Burst(double t, double start, double attack, double tau) =>
        t < start ? 0 : t < start + attack ? (t - start) / attack : Math.Exp(-(t - start - attack) / tau);

    /// <summary>A smooth rise and fall over [start, end], peaking at <paramref name="peak"/> (a fraction of the span).</summary>
    public static double Swell(double t, double start, double end, double peak = 0.5)
    {
        if (t <= start || t >= end) return 0;
        var u = (t - start) / (end - start);
        var v = u < peak ? u / peak : 1 - (u - peak) / (1 - peak);
        return Math.Sin(v * Math.PI / 2) * Math.Sin(v * Math.PI / 2);
    }

    public static double Lerp(double a, double b, double t) => a + (b - a) * Math.Clamp(t, 0, 1);

    /// <summary>The flow derivative of a glottal pulse: a buzzy, voice-like source rich in harmonics.</summary>
    public static double GlottalPulse(double phase, double openQuotient = 0.6)
    {
        if (phase >= openQuotient) return 0;
        var u = phase / openQuotient;
        return Math.Sin(2 * Math.PI * u) * (1 - u) * 1.6;
    }

    /// <summary>Scales the sound so its loudest sample sits at <paramref name="peak"/>, with short fades against clicks.</summary>
    public static double[] Normalise(double[] samples, double peak = 0.89, double fadeSeconds = 0.004)
    {
        var fade = Math.Min(samples.Length / 2, (int)(fadeSeconds * Rate));
        for (var i = 0; i < fade; i++)
        {
            var g = (double)i / fade;
            samples[i] *= g;
            samples[^(i + 1)] *= g;
        }
        var max = samples.Max(Math.Abs);
        if (max <= 0) return samples;
        var scale = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
        return samples;
    }
}
