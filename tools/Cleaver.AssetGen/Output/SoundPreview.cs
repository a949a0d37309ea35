/*
 * Draws the waveform in the top 48 rows and a spectrogram below it, low frequencies at the bottom.
 * Both run left to right in time, and the spectrogram computes a direct Fourier sum for each
 * pixel, so its cost grows with the picture's area.
 */
using Cleaver.AssetGen.Imaging;

namespace Cleaver.AssetGen.Output;

/// <summary>Draws a sound as a waveform over a spectrogram, so it can be looked over without speakers.</summary>
public static class SoundPreview
{
    public static Canvas Draw(double[] samples, int width = 512, int height = 160)
    {
        var c = new Canvas(width, height);
        c.Fill(Rgba.Hex("#101010"));
        var half = 48;
        // At least one sample per column, so a sound with fewer samples than the width fills only
        // the left part.
        var perColumn = Math.Max(1, samples.Length / width);
        for (var x = 0; x < width && x * perColumn < samples.Length; x++)
        {
            double lo = 0, hi = 0;
            for (var i = x * perColumn; i < Math.Min(samples.Length, (x + 1) * perColumn); i++)
            {
                lo = Math.Min(lo, samples[i]);
                hi = Math.Max(hi, samples[i]);
            }
            // A sample of 1 lands on row 0, silence on row 24 and -1 on row 48.
            for (var y = (int)(half / 2 - hi * half / 2); y <= (int)(half / 2 - lo * half / 2); y++) c.Set(x, y, Rgba.Hex("#60d060"));
        }
        const int window = 256;
        var bins = height - half;
        for (var x = 0; x < width; x++)
        {
            var centre = (int)((x + 0.5) / width * samples.Length);
            for (var b = 0; b < bins; b++)
            {
                // The rows split 0 to 6000 Hz evenly, each measured at the middle of its band.
                var freq = (b + 0.5) / bins * 6000;
                double re = 0, im = 0;
                for (var k = 0; k < window; k++)
                {
                    var i = centre - window / 2 + k;
                    if (i < 0 || i >= samples.Length) continue;
                    // A Hann window fades the 256 samples at both ends, so the cut edges don't
                    // smear energy across frequencies.
                    var w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * k / window);
                    // 22050 equals WavWriter.SampleRate, which is what makes freq a value in
                    // hertz.
                    var a = 2 * Math.PI * freq * i / 22050.0;
                    re += samples[i] * w * Math.Cos(a);
                    im += samples[i] * w * Math.Sin(a);
                }
                // The tiny addend keeps the logarithm finite for silence, which comes out at -180
                // dB and clamps to black.
                var db = 20 * Math.Log10(Math.Sqrt(re * re + im * im) + 1e-9);
                // Maps -30 dB to 0 and 30 dB to 1, so 0 dB gives 0.5.
                var v = Math.Clamp((db + 30) / 60, 0, 1);
                c.Set(x, height - 1 - b, new Rgba((byte)(255 * v), (byte)(200 * v * v), (byte)(80 * (1 - v) * v * 4)));
            }
        }
        return c;
    }
}
