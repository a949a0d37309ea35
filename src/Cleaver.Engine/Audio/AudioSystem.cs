using Cleaver.Engine.Core;

namespace Cleaver.Engine.Audio;

/// <summary>Collects the plays of a frame for the host and reports each to the observers.</summary>
public sealed class AudioSystem
{
    private readonly GameEngine engine;
    private readonly List<SoundPlay> pending = [];

    internal AudioSystem(GameEngine engine) => this.engine = engine;

    /// <summary>When muted, plays are still reported but the host is given none.</summary>
    public bool Muted { get; set; }

    internal void Play(SoundSource source)
    {
        engine.Observers.SoundPlayed(source.SceneObject, source.Clip!.Path);
        if (!Muted)
            pending.Add(new SoundPlay(source, source.Clip!, source.Volume));
    }

    /// <summary>Hands the plays since the last call to the host.</summary>
    public void Drain(List<SoundPlay> into)
    {
        into.AddRange(pending);
        pending.Clear();
    }
}
