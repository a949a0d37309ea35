using Cleaver.Engine.Core;

namespace Cleaver.Engine.Objects;

/// <summary>Anything attached to a <see cref="GameObject"/>: engine parts and scripts alike.</summary>
public abstract class Component
{
    private GameObject? gameObject;
    private Transform? transform;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    // Kept beside the object so that per-frame movement reads one object fewer.
    public Transform Transform => transform ?? GameObject.Transform;

    public GameEngine Engine => GameObject.Engine;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        transform = owner.Transform;
    }

    /// <summary>
    /// The component has become live: its object is active in the hierarchy and, for behaviours,
    /// it is enabled. Engine components register with their subsystem here.
    /// </summary>
    protected internal virtual void OnLive()
    {
    }

    /// <summary>The component stopped being live (deactivated, disabled or destroyed).</summary>
    protected internal virtual void OnDead()
    {
    }

    internal virtual bool IsLiveWhenActive => true;

    internal bool Live { get; set; }

    public override string ToString() => gameObject is null ? GetType().Name : $"{GetType().Name} on '{gameObject.Name}'";
}
