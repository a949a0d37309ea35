/*
 * Holds a scene object's components, tag and active flag, and passes each change on to the scene
 * that keeps track of them. A component is attached, listed and then, if the object is already
 * populated, brought into play by the scene's lifecycle. Changing the tag or the active flag goes
 * through the scene's tags or its lifecycle, while InitTag and InitActive set starting values
 * without those change steps.
 */
using Cleaver.Engine.Core;

namespace Cleaver.Engine.Objects;

/// <summary>An object of a scene: a name, a tag, an active flag, a placement and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private TagId tag;

    internal GameObject(Scene scene, int id, string name)
    {
        Scene = scene;
        Id = id;
        Name = name;
        Transform = new Transform(this, scene.Engine.Transforms);
    }

    /// <summary>Unique within a run of the engine.</summary>
    public int Id { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    public Scene Scene { get; }

    public GameEngine Engine => Scene.Engine;

    public IReadOnlyList<Component> Components => components;

    /// <summary>False once the object has been destroyed (directly, by its parent or by a scene switch).</summary>
    public bool Exists { get; internal set; } = true;

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>
    /// Asks each parent in turn, so an active child of a hidden parent gives false; without a
    /// parent the chain ends in true.
    /// </summary>
    public bool ActiveInHierarchy => ActiveSelf && Exists && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public TagId Tag
    {
        get => tag;
        set
        {
            if (tag == value)
                return;
            // Needs the old tag as well, so it comes before the field is overwritten.
            Scene.Tags.Move(this, tag, value);
            tag = value;
        }
    }

    public string TagName
    {
        get => tag.Name;
        set => Tag = TagId.Of(value);
    }

    public bool CompareTag(TagId other) => tag == other;

    public bool CompareTag(string other) => tag == TagId.Of(other);

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
                return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (type.IsInstanceOfType(components[i]))
                return components[i];
        }
        return null;
    }

    /// <summary>
    /// Appends in the order added and leaves what the list already holds.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
                results.Add(match);
        }
    }

    /// <summary>
    /// Depth first: the object itself, then each child's whole subtree, hidden ones included.
    /// </summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (!Exists)
            throw new InvalidOperationException($"'{Name}' has been destroyed.");
        component.Attach(this);
        components.Add(component);
        // While the object is still being populated the component is only listed, and its hooks
        // wait.
        if (Scene.Lifecycle.Populated(this))
            Scene.Lifecycle.Bring(component);
        return component;
    }

    /// <summary>Shows or hides the object and its children; hidden objects run no hooks.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active || !Exists)
            return;
        // Read before the flag changes: under a hidden parent it is false before and after, so
        // observers hear of the change but no hooks run.
        var wasActive = ActiveInHierarchy;
        ActiveSelf = active;
        Engine.Observers.ActiveChanged(this);
        if (wasActive != ActiveInHierarchy)
            Scene.Lifecycle.HierarchyActivityChanged(this, ActiveInHierarchy);
    }

    internal void InitActive(bool active) => ActiveSelf = active;

    /// <summary>
    /// Adds without comparing, as the setter would return early for a tag equal to the field's
    /// default and leave the object unlisted.
    /// </summary>
    internal void InitTag(TagId initial)
    {
        tag = initial;
        Scene.Tags.Add(this, initial);
    }

    public override string ToString() => Name;
}
