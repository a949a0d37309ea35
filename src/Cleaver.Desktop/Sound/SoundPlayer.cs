using Cleaver.Engine.Audio;
using Cleaver.Engine.Files;
using Cleaver.Engine.Scenes;
using Raylib_cs;

namespace Cleaver.Desktop.Sound;

/// <summary>
/// Makes the engine's plays audible. Each clip is loaded once, the first time it plays; playing
/// it again restarts it. Without a sound device the plays are taken and dropped.
/// </summary>
internal sealed class SoundPlayer : IDisposable
{
    private const string SoundSuffix = ".wav";

    private readonly Dictionary<SoundClip, Raylib_cs.Sound?> sounds = [];
    private readonly List<SoundPlay> plays = [];
    private readonly AssetLibrary assets;
    private readonly Action<string> warn;

    private SoundPlayer(AssetLibrary assets, Action<string> warn, bool ready)
    {
        this.assets = assets;
        this.warn = warn;
        Ready = ready;
    }

    /// <summary>False when no sound device could be opened: the game runs silent.</summary>
    public bool Ready { get; }

    /// <summary>The player's music and effects volumes, from 0 to 1, under the master volume; heard from the next play on.</summary>
    public (float Music, float Effects) Volumes { get; set; } = (1f, 1f);

    public static SoundPlayer Open(AssetLibrary assets, float volume, Action<string> warn)
    {
        // Raylib and the system's sound library each report a missing device at length; one line says it here.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var ready = NativeErrorOutput.Hushed(() =>
        {
            Raylib.InitAudioDevice();
            return (bool)Raylib.IsAudioDeviceReady();
        });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!ready)
        {
            warn("no sound device could be opened; the game runs silent");
            return new SoundPlayer(assets, warn, ready: false);
        }
        Raylib.SetMasterVolume(volume);
        return new SoundPlayer(assets, warn, ready: true);
    }

    /// <summary>Plays what the engine asked for since the last call.</summary>
    public void Play(AudioSystem audio)
    {
        audio.Drain(plays);
        if (Ready)
        {
            foreach (var play in plays)
            {
                if (Find(play.Clip) is not { } sound)
                    continue;
                var own = play.Source.Music ? Volumes.Music : Volumes.Effects;
                Raylib.SetSoundVolume(sound, Math.Clamp(play.Volume * own, 0f, 1f));
                Raylib.PlaySound(sound);
            }
        }
        plays.Clear();
    }

    public void StopAll()
    {
        foreach (var sound in sounds.Values)
        {
            if (sound is { } s)
                Raylib.StopSound(s);
        }
    }

    private Raylib_cs.Sound? Find(SoundClip clip)
    {
        if (sounds.TryGetValue(clip, out var known))
            return known;
        var file = assets.FileFor(clip.Path, SoundSuffix);
        var sound = BoundedFile.MayHandOver(file, FileKind.Sound) ? Raylib.LoadSound(file) : default;
        known = Raylib.IsSoundValid(sound) ? sound : null;
        if (known is null)
            warn($"{clip.Path}{SoundSuffix}: the sound could not be loaded; it stays silent");
        sounds[clip] = known;
        return known;
    }

    public void Dispose()
    {
        foreach (var sound in sounds.Values)
        {
            if (sound is { } s)
                Raylib.UnloadSound(s);
        }
        sounds.Clear();
        if (Ready)
            Raylib.CloseAudioDevice();
    }
}
