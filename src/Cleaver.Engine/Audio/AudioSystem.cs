using Cleaver.Engine.Core;

namespace Cleaver.Engine.Audio;

/// <summary>
/// Collects the plays of a frame for the host and reports each to the observers. Plays wait for
/// the host for one frame after their own; a host with no speakers (the headless one) never takes
/// them, and they are dropped rather than pile up, sources, scenes and all.
/// </summary>
public sealed class AudioSystem
{
    private readonly GameEngine engine;
    private readonly List<SoundPlay> pending = [];
    private readonly List<int> pendingFrames = [];

    internal AudioSystem(GameEngine engine) => this.engine = engine;

    /// <summary>When muted, plays are still reported but the host is given none.</summary>
    public bool Muted { get; set; }

    internal void Play(SoundSource source)
    {
        engine.Observers.SoundPlayed(source.SceneObject, source.Clip!.Path);
        if (Muted)
            return;
        var frame = engine.Time.FrameCount;
        var stale = 0;
        while (stale < pendingFrames.Count && pendingFrames[stale] < frame - 1)
            stale++;
        pending.RemoveRange(0, stale);
        pendingFrames.RemoveRange(0, stale);
        pending.Add(new SoundPlay(source, source.Clip!, source.Volume));
        pendingFrames.Add(frame);
    }

    /// <summary>Hands the plays since the last call to the host.</summary>
    public void Drain(List<SoundPlay> into)
    {
        into.AddRange(pending);
        pending.Clear();
        pendingFrames.Clear();
    }
}
