/*
 * Synthesises a voice from keyframes. For each sample, Render interpolates the keys, advances two
 * pulse phases, adds breath noise and sums the result through three band-pass filters before
 * applying loudness. Phases, filters and wobble are local to a call, but the caller's Rng
 * advances, so later draws from it depend on the length rendered.
 */
namespace Cleaver.AssetGen.Audio;

/// <summary>
/// A crude source-filter voice: a glottal buzz (with a growling undertone) and breath noise shaped by
/// three moving formant resonators. Keyframes give pitch, formants and loudness over time.
/// </summary>
public sealed class FormantVoice
{
    public readonly record struct Key(double Time, double Pitch, double F1, double F2, double F3, double Loudness, double Breath = 0.08);

    public double Growl { get; init; } = 0.35;
    public double Jitter { get; init; } = 0.02;
    public double RoughnessHz { get; init; } = 27;

    /// <summary>
    /// Needs at least one key, with times in ascending order.
    /// </summary>
    public double[] Render(IReadOnlyList<Key> keys, double seconds, Rng rng)
    {
        var output = Synth.Buffer(seconds);
        var formants = new[] { Biquad.BandPass(500, 6), Biquad.BandPass(1500, 8), Biquad.BandPass(2500, 10) };
        double phase = 0, subPhase = 0, wobble = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = Synth.Time(i);
            var k = Interpolate(keys, t);
            // Filter settings are refreshed every 16 samples to save work. This also runs at
            // sample 0, so the frequencies given at construction never shape the output. The
            // wobble is smoothed noise, which makes the pitch drift rather than jump.
            if (i % 16 == 0)
            {
                formants[0].SetBandPass(k.F1, 5);
                formants[1].SetBandPass(k.F2, 7);
                formants[2].SetBandPass(k.F3, 9);
                wobble = wobble * 0.9 + rng.Signed() * 0.1;
            }
            var pitch = k.Pitch * (1 + Jitter * wobble);
            phase += pitch / Synth.Rate;
            if (phase >= 1) phase -= 1;
            // Half the pitch puts the undertone an octave below the voice.
            subPhase += pitch / 2 / Synth.Rate;
            if (subPhase >= 1) subPhase -= 1;
            var source = Synth.GlottalPulse(phase) + Growl * Synth.GlottalPulse(subPhase, 0.4);
            // Roughness only reduces the level: with Growl at 0.35 the gain swings between 1 and
            // 0.895.
            source *= 1 - 0.3 * Growl * (0.5 + 0.5 * Math.Sin(2 * Math.PI * RoughnessHz * t));
            source += k.Breath * rng.Signed();
            var voiced = formants[0].Process(source) * 1.0 + formants[1].Process(source) * 0.55 + formants[2].Process(source) * 0.25;
            output[i] = voiced * k.Loudness;
        }
        return output;
    }

    /// <summary>
    /// Holds the first key before its time and the last key after its own. Halfway between keys at
    /// 0.10 and 0.24 with pitches 108 and 96, u is 0.5 and the pitch 102.
    /// </summary>
    private static Key Interpolate(IReadOnlyList<Key> keys, double t)
    {
        if (t <= keys[0].Time) return keys[0];
        for (var i = 1; i < keys.Count; i++)
        {
            if (t > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            // The divisor is above zero even when keys share a time, because t is past the earlier
            // key and not past the later one.
            var u = (t - a.Time) / (b.Time - a.Time);
            return new Key(t, Synth.Lerp(a.Pitch, b.Pitch, u), Synth.Lerp(a.F1, b.F1, u), Synth.Lerp(a.F2, b.F2, u),
                Synth.Lerp(a.F3, b.F3, u), Synth.Lerp(a.Loudness, b.Loudness, u), Synth.Lerp(a.Breath, b.Breath, u));
        }
        return keys[^1];
    }
}
