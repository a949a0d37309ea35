using System.Numerics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Objects;

namespace Cleaver.Game.Tests.Support;

/// <summary>What the engine reported, in order, with the frame of each report (frame 1 is the first).</summary>
public sealed class EngineEvents : IEngineObserver
{
    private readonly GameEngine engine;
    private readonly List<Entry> entries = [];

    public EngineEvents(GameEngine engine)
    {
        this.engine = engine;
        engine.Observers.Add(this);
    }

    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>Frames in which a clip of that name (the file name without suffix) was played.</summary>
    public List<int> Plays(string clip) =>
        [.. entries.Where(e => e.Kind == "sound" && e.Detail == clip).Select(e => e.Frame)];

    /// <summary>The object's own active flag as it changed, with the frame of each change.</summary>
    public List<(int Frame, bool Active)> Activity(GameObject obj) =>
        [.. entries.Where(e => e.Kind == "active" && e.Object == obj).Select(e => (e.Frame, e.Detail == "on"))];

    /// <summary>Objects of that tag in the order of their creation, with where they were created.</summary>
    public List<Entry> Created(string tag) => [.. entries.Where(e => e.Kind == "create" && e.Object.TagName == tag)];

    public void ObjectCreated(GameObject obj) => Add("create", obj, "");

    public void ObjectDestroyed(GameObject obj) => Add("destroy", obj, "");

    public void ActiveChanged(GameObject obj) => Add("active", obj, obj.ActiveSelf ? "on" : "off");

    public void SoundPlayed(GameObject source, string clip) => Add("sound", source, Path.GetFileName(clip));

    private void Add(string kind, GameObject obj, string detail) =>
        entries.Add(new Entry(engine.Time.FrameCount, engine.Time.RealTime, engine.Time.GameTime, kind, obj, detail, obj.Transform.Position));

    public readonly record struct Entry(int Frame, double RealTime, double GameTime, string Kind, GameObject Object, string Detail, Vector3 Position);
}
