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
    public List<(int Frame, bool Active)> Activity(SceneObject obj) =>
        [.. entries.Where(e => e.Kind == "active" && e.Object == obj).Select(e => (e.Frame, e.Detail == "on"))];

    /// <summary>Objects of that tag in the order of their creation, with where they were created.</summary>
    public List<Entry> Created(string tag) => [.. entries.Where(e => e.Kind == "create" && e.Object.TagName == tag)];

    public void ObjectCreated(SceneObject obj) => Add("create", obj, "");

    public void ObjectDestroyed(SceneObject obj) => Add("destroy", obj, "");

    public void ActiveChanged(SceneObject obj) => Add("active", obj, obj.Active ? "on" : "off");

    public void SoundPlayed(SceneObject source, string clip) => Add("sound", source, Path.GetFileName(clip));

    private void Add(string kind, SceneObject obj, string detail) =>
        entries.Add(new Entry(engine.Time.FrameCount, engine.Time.RealTime, engine.Time.GameTime, kind, obj, detail, obj.Placement.Position));

    public readonly record struct Entry(int Frame, double RealTime, double GameTime, string Kind, SceneObject Object, string Detail, Vector3 Position);
}
