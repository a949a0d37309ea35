using System.Numerics;
using System.Runtime.CompilerServices;
using Cleaver.Engine.Core;

namespace Cleaver.Engine.Objects;

/// <summary>Anything attached to a <see cref="SceneObject"/>: engine parts and scripts alike.</summary>
public abstract class Component
{
    // The engine's own fields are few, so that a script's own fields lie close to its start and a
    // pass over a crowd of scripts streams less memory: what can be found from the object is not kept.
    private SceneObject? sceneObject;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Placement Placement => SceneObject.Placement;

    // Through the placement store while the object exists, so that per-frame calls into the engine
    // skip the object. Not for scripts, which reach the engine only through what Script offers them.
    internal GameEngine Engine => chunk?.Engine ?? SceneObject.Engine;

    /// <summary>The scene of the object; null before the component is attached.</summary>
    internal Scene? OwnScene => sceneObject?.Scene;

    public T? Get<T>() where T : class => SceneObject.Get<T>();

    internal void Attach(SceneObject owner)
    {
        sceneObject = owner;
        Row = owner.Placement.Row;
        chunk = owner.Placement.Store?.ChunkOf(Row);
    }

    // The chunk of the placement store that holds the object's row, while the object exists; null after.
    private RowChunk? chunk;

    /// <summary>The engine's placement store, while the object exists; null after.</summary>
    internal PlacementStore? Store => chunk?.Store;

    /// <summary>The object's row in the store.</summary>
    internal int Row { get; private set; }

    /// <summary>The object is removed: its row is no longer its own.</summary>
    internal void DropStore() => chunk = null;

    /// <summary>The component's and, for a script, the script's yes-or-no state, in one field.</summary>
    private protected ComponentFlags Flags;

    /// <summary>
    /// The object's world position; for an object without a parent read straight from the
    /// placement store, so that per-frame passes visit no placement object.
    /// </summary>
    internal Vector3 WorldPosition
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var rows = chunk;
            if (rows is not null)
            {
                ref readonly var entry = ref rows.Rows[Row & RowChunk.Mask];
                if (PlacementStore.Unparented(entry.State))
                    return entry.Position;
            }
            return SceneObject.Placement.Position;
        }
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        set
        {
            var rows = chunk;
            if (rows is not null)
            {
                ref var entry = ref rows.Rows[Row & RowChunk.Mask];
                var state = entry.State;
                if (PlacementStore.Unparented(state))
                {
                    entry.Position = value;
                    if (state != 0)
                        rows.Store.Moved(Row, state, value);
                    return;
                }
            }
            Placement.Position = value;
        }
    }

    /// <summary>The object's local position by reference, as <see cref="Script.PositionRef"/> gives it.</summary>
    internal ref Vector3 LocalPositionRef
    {
        get
        {
            var store = Store;
            if (store is not null)
                return ref store.PositionForWrite(Row);
            return ref Placement.KeptPosition;
        }
    }

    /// <summary>
    /// The component has become live: its object is active in the hierarchy and, for scripts,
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

    /// <summary>The component is a <see cref="Script"/>: a flag, so that the engine's walks over components ask it without a type test.</summary>
    internal bool IsScript => Has(ComponentFlags.Script);

    /// <summary>The component as a script, or null.</summary>
    internal Script? AsScript => IsScript ? Unsafe.As<Script>(this) : null;

    internal bool Live { get => Has(ComponentFlags.Live); set => Set(ComponentFlags.Live, value); }

    private protected bool Has(ComponentFlags flag) => (Flags & flag) != 0;

    private protected void Set(ComponentFlags flag, bool on) => Flags = on ? Flags | flag : Flags & ~flag;

    public override string ToString() => sceneObject is null ? GetType().Name : $"{GetType().Name} on '{sceneObject.Name}'";
}
