using System.Runtime.CompilerServices;
using Cleaver.Engine.Core;

namespace Cleaver.Engine.Objects;

/// <summary>The objects of one loaded scene, with their tag index and their scripts' lifecycle.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> objects = [];
    private bool hasDestroyed;

    internal Scene(GameEngine engine, string path)
    {
        Engine = engine;
        Path = path;
        Lifecycle = new Lifecycle(engine);
    }

    internal GameEngine Engine { get; }

    /// <summary>The path the scene was loaded by, without the file suffix.</summary>
    public string Path { get; }

    public IReadOnlyList<SceneObject> Objects => objects;

    internal TagIndex Tags { get; } = new();

    /// <summary>The scene file's ids of objects and components, for references from copied templates.</summary>
    internal Dictionary<string, object> FileKeys { get; } = new(StringComparer.Ordinal);

    internal Lifecycle Lifecycle { get; }

    public SceneObject? FindTagged(TagId tag) => Tags.First(tag);

    public SceneObject? FindTagged(string tag) => Tags.First(TagId.Of(tag));

    public IReadOnlyList<SceneObject> FindAllTagged(TagId tag) => Tags.All(tag);

    public SceneObject? Find(string name) => objects.FirstOrDefault(o => o.Exists && o.Name == name);

    internal SceneObject NewObject(string name, TagId tag, bool active)
    {
        var obj = new SceneObject(this, Engine.NextObjectId(), name);
        obj.InitActive(active);
        obj.InitTag(tag);
        objects.Add(obj);
        return obj;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Forget(SceneObject obj)
    {
        // A scene being left goes with its whole index.
        if (!Engine.Unloading)
            Tags.Remove(obj, obj.Tag);
        hasDestroyed = true;
    }

    internal void Compact()
    {
        if (!hasDestroyed)
            return;
        objects.RemoveAll(static o => !o.Exists);
        Lifecycle.Compact();
        hasDestroyed = false;
    }
}
