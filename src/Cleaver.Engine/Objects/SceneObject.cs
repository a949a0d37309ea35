using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Cleaver.Engine.Core;

namespace Cleaver.Engine.Objects;

/// <summary>An object of a scene: a name, a tag, an active flag, a placement and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private TagId tag;
    private bool active = true;

    // The last type asked for by Get<T> and what it found: many scripts ask one object for the
    // same component every frame. Components are only ever added, so a find stays right; a miss
    // is forgotten when one is added.
    private Type? lastAsked;
    private Component? lastFound;

    internal SceneObject(Scene scene, int id, string name)
    {
        Scene = scene;
        Id = id;
        Name = name;
        Placement = new Placement(this, scene.Engine.Placements);
    }

    /// <summary>Unique within a run of the engine.</summary>
    public int Id { get; }

    public string Name { get; set; }

    public Placement Placement { get; }

    public Scene Scene { get; }

    internal GameEngine Engine => Scene.Engine;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The components as the engine's own passes walk them: a list, not an interface, so that a walk costs no dispatch.</summary>
    internal List<Component> ComponentList => components;

    /// <summary>False once the object has been destroyed (directly, by its parent or by a scene switch).</summary>
    public bool Exists { get; internal set; } = true;

    /// <summary>The object's own flag: setting it shows or hides the object and its children; hidden objects run no hooks.</summary>
    public bool Active
    {
        get => active;
        set
        {
            if (active == value || !Exists)
                return;
            var wasShown = Shown;
            active = value;
            Engine.Observers.ActiveChanged(this);
            if (wasShown != Shown)
                Scene.Lifecycle.HierarchyActivityChanged(this, Shown);
        }
    }

    /// <summary>Active, not removed, and under parents that are all active.</summary>
    public bool Shown => active && Exists && !Leaving && (Placement.Parent?.SceneObject.Shown ?? true);

    /// <summary>Being removed: its hooks are running for the last time and nothing added now comes into play.</summary>
    internal bool Leaving { get; set; }

    /// <summary>The object's slot in the scene's list of objects with its tag.</summary>
    internal int TagSlot { get; set; } = -1;

    public TagId Tag
    {
        get => tag;
        set
        {
            if (tag == value)
                return;
            Scene.Tags.Move(this, tag, value);
            tag = value;
        }
    }

    public string TagName
    {
        get => tag.Name;
        set => Tag = TagId.Of(value);
    }

    public bool HasTag(TagId other) => tag == other;

    public bool HasTag(string other) => tag == TagId.Of(other);

    /// <summary>
    /// Asks for the object's parts ahead of a pass that visits them all, one level a stage, each
    /// once the one before has arrived: 0, the placement and the list of components; 1, the list's
    /// items; 2, the components.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void FetchParts(int stage)
    {
        switch (stage)
        {
            case 0:
                CacheHint.Fetch(Placement);
                CacheHint.Fetch(components);
                break;
            case 1:
                CacheHint.Fetch(ref MemoryMarshal.GetReference(CollectionsMarshal.AsSpan(components)));
                break;
            default:
                foreach (var component in CollectionsMarshal.AsSpan(components))
                    CacheHint.Fetch(component);
                break;
        }
    }

    public T? Get<T>() where T : class
    {
        if (lastAsked == typeof(T))
            return Unsafe.As<T>(lastFound);
        T? found = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
            {
                found = match;
                break;
            }
        }
        lastAsked = typeof(T);
        lastFound = found as Component;
        return found;
    }

    public Component? Get(Type type)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (type.IsInstanceOfType(components[i]))
                return components[i];
        }
        return null;
    }

    public void GetAll<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
                results.Add(match);
        }
    }

    public T? FindInChildren<T>() where T : class
    {
        var own = Get<T>();
        if (own is not null)
            return own;
        foreach (var child in Placement.Children)
        {
            var found = child.SceneObject.FindInChildren<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public T Add<T>() where T : Component, new() => (T)Add(Engine.ComponentStock.Make<T>());

    public Component Add(Component component)
    {
        if (!Exists)
            throw new InvalidOperationException($"'{Name}' has been destroyed.");
        component.Attach(this);
        components.Add(component);
        if (lastFound is null)
            lastAsked = null;
        if (Scene.Lifecycle.Populated(this))
            Scene.Lifecycle.Bring(component);
        return component;
    }

    internal void InitActive(bool initial) => active = initial;

    internal void InitTag(TagId initial)
    {
        tag = initial;
        Scene.Tags.Add(this, initial);
    }

    public override string ToString() => Name;
}
