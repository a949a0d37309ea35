/*
 * Synthesises the sound effects and wraps them as WAV files. Each effect fills a buffer sample by
 * sample, mixing oscillators and filtered noise under time envelopes, or shapes a FormantVoice,
 * and passes the result through Normalise last. Every effect creates its own seeded Rng, so they
 * can be rendered in any order. Within an effect the order and number of random draws matter:
 * adding one changes all the noise after it.
 */
using Cleaver.AssetGen.Art;
using Cleaver.AssetGen.Output;
using static Cleaver.AssetGen.Audio.Synth;

namespace Cleaver.AssetGen.Audio;

/// <summary>The game's sound effects, each synthesised from a fixed seed and levelled to the same peak.</summary>
public static class Sounds
{
    /// <summary>A low boom under a dissonant, swelling cluster and a metallic scrape.</summary>
    public static double[] Intro()
    {
        var rng = new Rng(0x1A7B0);
        var s = Buffer(1.5);
        var cluster = Biquad.LowPass(900);
        var scrape = Biquad.BandPass(3200, 6);
        var thump = Biquad.LowPass(180);
        double boomPhase = 0;
        // The second note is a semitone above the first and the third a tritone above it, which
        // makes the clash; the last is an octave below the first.
        var voices = new[] { 110.0, 116.54, 155.56, 55.0 };
        var phases = new double[voices.Length];
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            // The boom starts at 64 Hz and is down to about 45 Hz after 0.15 seconds. Phase is
            // accumulated because the frequency changes; multiplying the current frequency by t
            // would give the wrong pitch.
            boomPhase += (34 + 30 * Math.Exp(-t / 0.15)) / Rate;
            var boom = Math.Sin(2 * Math.PI * boomPhase) * Burst(t, 0, 0.006, 0.45) + thump.Process(rng.Signed()) * Burst(t, 0, 0.002, 0.05) * 2;
            var saw = 0.0;
            for (var v = 0; v < voices.Length; v++)
            {
                // Each voice drifts by 0.3 percent at its own rate, 0.7 Hz for the first and 1.7
                // Hz for the second, so they don't waver together.
                phases[v] += voices[v] * (1 + 0.003 * Math.Sin(2 * Math.PI * (0.7 + v) * t)) / Rate;
                saw += (phases[v] % 1) * 2 - 1;
            }
            var chord = cluster.Process(saw / voices.Length) * Swell(t, 0.02, 1.5, 0.3);
            // The 9 Hz term moves the scrape's gain between 0.2 and 1, which makes it judder.
            var metal = scrape.Process(rng.Signed()) * Swell(t, 0.05, 1.1, 0.15) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 9 * t));
            s[i] = boom * 0.9 + chord * 0.9 + metal * 0.5;
        }
        return Normalise(s, fadeSeconds: 0.02);
    }

    /// <summary>The butcher's gruff "come on!": a k burst, "uh", a hummed m, a shouted "on" rising and falling, an n.</summary>
    public static double[] Taunt()
    {
        var rng = new Rng(0x7A47);
        var voice = new FormantVoice { Growl = 0.45, Jitter = 0.03, RoughnessHz = 31 };
        // The first two keys are silent, leaving the opening 0.07 seconds to the k burst mixed in
        // below. Low loudness and a low F1 around 0.30 to 0.40 make the hummed m.
        var keys = new FormantVoice.Key[]
        {
            new(0.00, 100, 650, 1150, 2500, 0.0, 0.0),
            new(0.07, 104, 600, 1200, 2500, 0.0, 0.0),
            new(0.10, 108, 640, 1180, 2500, 1.5),
            new(0.24, 96, 620, 1150, 2450, 1.5),
            new(0.30, 90, 280, 1250, 2300, 0.35, 0.02),
            new(0.40, 92, 270, 1200, 2300, 0.3, 0.02),
            new(0.46, 118, 620, 950, 2450, 1.0, 0.1),
            new(0.62, 138, 700, 1000, 2500, 1.0, 0.1),
            new(0.76, 110, 640, 980, 2450, 0.85, 0.08),
            new(0.82, 96, 320, 1500, 2500, 0.4, 0.03),
            new(0.96, 84, 300, 1500, 2500, 0.0, 0.0),
            new(1.05, 84, 300, 1500, 2500, 0.0, 0.0),
        };
        // The voice is levelled before the burst is added, so the burst's 0.9 gain is relative to
        // a known peak. The sum then needs levelling again.
        var s = Normalise(voice.Render(keys, 1.05, rng));
        var burst = Biquad.BandPass(1900, 2.5);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            s[i] += burst.Process(rng.Signed()) * Burst(t, 0.01, 0.004, 0.022) * 0.9;
        }
        return Normalise(s, fadeSeconds: 0.01);
    }

    /// <summary>A hoarse scream whose pitch falls away as the vowel closes from "aa" to "oh".</summary>
    public static double[] Die()
    {
        var rng = new Rng(0xD1E);
        var voice = new FormantVoice { Growl = 0.55, Jitter = 0.05, RoughnessHz = 23 };
        // Pitch falls from 270 to 62 while F1 falls from 820 to 450, closing the vowel. The last
        // key is silent at the exact end of the render, so the scream doesn't stop abruptly.
        var keys = new FormantVoice.Key[]
        {
            new(0.00, 250, 800, 1250, 2600, 0.0, 0.2),
            new(0.05, 270, 820, 1250, 2650, 1.0, 0.15),
            new(0.35, 220, 780, 1200, 2600, 0.95, 0.15),
            new(0.80, 130, 620, 1000, 2500, 0.7, 0.12),
            new(1.15, 78, 500, 850, 2400, 0.3, 0.1),
            new(1.35, 62, 450, 800, 2400, 0.0, 0.05),
        };
        return Normalise(voice.Render(keys, 1.35, rng), fadeSeconds: 0.01);
    }

    /// <summary>Five wet chomps: crunchy noise bites with crackles, a squelch after each, and a low moan beneath.</summary>
    public static double[] ZombieEat()
    {
        var rng = new Rng(0xEA7);
        var s = Buffer(1.0);
        var bites = new[] { 0.02, 0.22, 0.41, 0.63, 0.81 };
        var crunch = Biquad.BandPass(1400, 1.2);
        var squelch = Biquad.BandPass(400, 3);
        var crackle = Biquad.HighPass(2500);
        // Rendered for the same 1.0 seconds as the buffer, because the loop below reads it with
        // the same index. It shares rng and draws first, so altering its length also alters the
        // bites' noise.
        var moan = new FormantVoice { Growl = 0.7, Jitter = 0.06, RoughnessHz = 19 }.Render(
        [
            new(0.0, 70, 420, 900, 2300, 0.0, 0.1),
            new(0.1, 72, 420, 900, 2300, 0.22, 0.1),
            new(0.7, 64, 380, 850, 2300, 0.2, 0.1),
            new(1.0, 60, 380, 850, 2300, 0.0, 0.1),
        ], 1.0, rng);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var bite = 0.0;
            var wet = 0.0;
            foreach (var b in bites)
            {
                bite += Burst(t, b, 0.003, 0.04);
                var u = t - b - 0.03;
                // The squelch is a half-sine hump from 0.03 to 0.19 seconds after the bite: for
                // the bite at 0.22 it runs from 0.25 to 0.41 and peaks at 0.33. The last bite's
                // hump ends as the buffer does.
                if (u > 0 && u < 0.16) wet += Math.Sin(Math.PI * u / 0.16);
            }
            // The centre climbs from 350 towards 850 Hz and snaps back, five times a second.
            if (i % 32 == 0) squelch.SetBandPass(350 + 500 * ((t * 5) % 1), 3);
            var n = rng.Signed();
            // The chance follows the bite envelope, so crackles fall within the bites; the cap
            // holds it at 0.012 per sample where envelopes add up.
            var click = rng.Chance(0.012 * Math.Min(1, bite * 3)) ? rng.Signed() * 3 : 0;
            s[i] = crunch.Process(n) * bite * 1.8 + crackle.Process(click) * 0.8 + squelch.Process(rng.Signed()) * wet * 0.9 + moan[i];
        }
        return Normalise(s);
    }

    /// <summary>Air torn by a spinning blade: band-passed noise sweeping up and back down.</summary>
    public static double[] Whoosh()
    {
        var rng = new Rng(0x3005);
        var s = Buffer(0.4);
        var band = Biquad.BandPass(400, 1.4);
        var second = Biquad.BandPass(400, 1.4);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            if (i % 16 == 0)
            {
                // Climbs to 2300 Hz at 0.17 seconds, passing 1340 at 0.085, and reaches 650 at
                // 0.40, where the buffer ends. A change of duration has to be carried into these
                // divisors.
                var f = t < 0.17 ? Lerp(380, 2300, t / 0.17) : Lerp(2300, 650, (t - 0.17) / 0.23);
                band.SetBandPass(f, 1.4);
                // The second band follows at one and a half times the frequency, and its q of 2
                // replaces the 1.4 from construction at the first sample.
                second.SetBandPass(f * 1.5, 2);
            }
            // One draw feeds both bands, so they sound like a single gust.
            var n = rng.Signed();
            var flutter = 0.75 + 0.25 * Math.Sin(2 * Math.PI * 26 * t);
            s[i] = (band.Process(n) + 0.5 * second.Process(n)) * Swell(t, 0, 0.4, 0.42) * flutter;
        }
        return Normalise(s);
    }

    /// <summary>A meaty thud (a falling sine and a soft click) and a splat of wet noise just after.</summary>
    public static double[] Hit()
    {
        var rng = new Rng(0x417);
        var s = Buffer(0.45);
        var click = Biquad.LowPass(2500);
        var splat = Biquad.BandPass(1300, 0.9);
        var tail = Biquad.LowPass(700);
        double phase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            // The thud falls from 155 Hz towards 45, passing about 85 after 0.04 seconds.
            phase += (45 + 110 * Math.Exp(-t / 0.04)) / Rate;
            var thud = Math.Sin(2 * Math.PI * phase) * Burst(t, 0, 0.002, 0.11);
            var n = rng.Signed();
            var crack = rng.Chance(0.03 * Decay(t, 0.02, 0.06)) ? rng.Signed() * 2.5 : 0;
            // The layers are staggered: thud and click at once, the splat 18 ms later and the low
            // tail at 30 ms, so the ear hears a blow first and wetness after it.
            s[i] = thud * 1.1
                + click.Process(n) * Burst(t, 0, 0.001, 0.006) * 1.2
                + splat.Process(n + crack) * Burst(t, 0.018, 0.004, 0.07) * 1.3
                + tail.Process(n) * Burst(t, 0.03, 0.01, 0.12) * 0.6;
        }
        return Normalise(s);
    }

    /// <summary>A short, dry interface tick.</summary>
    public static double[] Click()
    {
        var rng = new Rng(0xC11C);
        var s = Buffer(0.1);
        var tick = Biquad.HighPass(3000);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            // The two tones are an octave apart, and the lower one fades more slowly. Their
            // frequencies are constant, so t can be used directly without an accumulated phase.
            s[i] = Math.Sin(2 * Math.PI * 1700 * t) * Burst(t, 0, 0.0005, 0.007) * 0.8
                + Math.Sin(2 * Math.PI * 850 * t) * Burst(t, 0, 0.0005, 0.012) * 0.5
                + tick.Process(rng.Signed()) * Burst(t, 0, 0.0002, 0.002);
        }
        // The fade is just 1 ms because the sound itself lasts only a few; a longer one would
        // swallow its onset.
        return Normalise(s, fadeSeconds: 0.001);
    }

    /// <summary>
    /// Runs lazily: each effect is synthesised when the caller reaches it, and again on every new
    /// enumeration.
    /// </summary>
    public static IEnumerable<GeneratedFile> Files()
    {
        const string dir = SpritePaths.Sounds;
        yield return Wav($"{dir}/intro.wav", Intro());
        yield return Wav($"{dir}/taunt.wav", Taunt());
        yield return Wav($"{dir}/die.wav", Die());
        yield return Wav($"{dir}/zombie_eat.wav", ZombieEat());
        yield return Wav($"{dir}/whoosh.wav", Whoosh());
        yield return Wav($"{dir}/hit.wav", Hit());
        yield return Wav($"{dir}/click.wav", Click());
    }

    private static GeneratedFile Wav(string path, double[] samples) => new(path, WavWriter.Encode(samples));
}
