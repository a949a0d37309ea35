using Cleaver.AssetGen.Art;
using static Cleaver.AssetGen.Audio.Synth;

namespace Cleaver.AssetGen.Audio;

/// <summary>
/// What the house adverts' sound tracks are made of: a drum beat, a drone, the game's own sounds
/// placed on the advert's moments, and a sting under the closing card; each track lasts its advert.
/// </summary>
public static class AdvertTracks
{
    /// <summary>Tracks sit under the game's effects, as its music does.</summary>
    private const double Peak = 0.7;

    public static double[] Buffer() => Synth.Buffer(HouseAdvert.Seconds);

    /// <summary>Seconds into the advert at which <paramref name="frame"/> shows.</summary>
    public static double At(int frame) => frame * HouseAdvert.FrameSeconds;

    /// <summary>Adds <paramref name="sound"/> into <paramref name="track"/> from <paramref name="at"/> seconds, cut at the track's end.</summary>
    public static void Mix(double[] track, double[] sound, double at, double gain = 1)
    {
        var from = (int)Math.Round(at * Rate);
        for (var i = 0; i < sound.Length && from + i < track.Length; i++)
            track[from + i] += sound[i] * gain;
    }

    /// <summary>A kick on every beat and a noise snare on every other one, from <paramref name="from"/> until <paramref name="to"/>.</summary>
    public static void Beat(double[] track, double from, double to, double beatsPerMinute, Rng rng, double gain = 1)
    {
        var snare = Biquad.BandPass(1800, 0.8);
        var beat = 60 / beatsPerMinute;
        double phase = 0;
        for (var i = 0; i < track.Length; i++)
        {
            var t = Time(i);
            if (t < from || t >= to)
                continue;
            var since = (t - from) % beat;
            var count = (int)((t - from) / beat);
            phase += (50 + 90 * Math.Exp(-since / 0.03)) / Rate;
            var kick = Math.Sin(2 * Math.PI * phase) * Burst(since, 0, 0.002, 0.12);
            var hit = count % 2 == 1 ? snare.Process(rng.Signed()) * Burst(since, 0, 0.001, 0.06) : snare.Process(0);
            track[i] += (kick + hit * 0.8) * gain;
        }
    }

    /// <summary>A low, slowly beating drone of two detuned saws, swelling in and out over [from, to].</summary>
    public static void Drone(double[] track, double frequency, double from, double to, double gain = 1)
    {
        var filter = Biquad.LowPass(500);
        double a = 0, b = 0;
        for (var i = 0; i < track.Length; i++)
        {
            var t = Time(i);
            a += frequency / Rate;
            b += frequency * 1.006 / Rate;
            var saw = (a % 1 + b % 1) - 1;
            track[i] += filter.Process(saw) * Swell(t, from, to, 0.2) * gain;
        }
    }

    /// <summary>The closing card's sting: a minor chord struck hard and left to ring.</summary>
    public static void Sting(double[] track, double at, double gain = 1)
    {
        var notes = new[] { 110.0, 130.81, 164.81, 220.0 };
        for (var i = (int)(at * Rate); i < track.Length; i++)
        {
            var t = Time(i) - at;
            var chord = 0.0;
            foreach (var f in notes)
                chord += Math.Sin(2 * Math.PI * f * t) + 0.3 * Math.Sin(4 * Math.PI * f * t);
            track[i] += chord / notes.Length * Burst(t, 0, 0.005, 0.9) * gain;
        }
    }

    /// <summary>The track levelled below the effects, with fades at both ends.</summary>
    public static double[] Finish(double[] track) => Normalise(track, Peak, fadeSeconds: 0.05);
}
