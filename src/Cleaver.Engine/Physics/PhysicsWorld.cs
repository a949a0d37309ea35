using Cleaver.Engine.Core;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Physics;

/// <summary>
/// Overlap physics: fixed steps of game time before the scripts' Update. Nothing moves here;
/// a step finds which boxes overlap and tells the scripts.
/// <para>
/// A pair of live colliders is in contact when their world boxes overlap in x and y, at least
/// one of the two objects carries a <see cref="Rigidbody"/>, every body involved has
/// <see cref="Rigidbody.DetectCollisions"/> on, and they are not colliders of the same body. It
/// is a trigger contact when either collider is a trigger, else a collision. Being kinematic
/// changes nothing.
/// </para>
/// <para>
/// Per step: the world boxes are recomputed from the transforms, the body colliders go into a
/// grid, every collider queries it (<see cref="BodyGrid"/>), and the contacts are diffed
/// against the previous step and delivered (<see cref="ContactTracker"/>). Everything lives in
/// arrays reused from step to step.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine engine;
    private readonly ColliderTable table = new();
    private readonly BodyGrid grid;
    private readonly ContactTracker contacts;
    private int[] bodySlots = new int[16];
    private int nextSerial;
    private double accumulated;

    internal PhysicsWorld(GameEngine engine)
    {
        this.engine = engine;
        grid = new BodyGrid(engine.Project.Physics.CellSize);
        contacts = new ContactTracker(engine);
    }

    /// <summary>Colliders taking part in the physics step.</summary>
    public int ColliderCount => table.Count;

    /// <summary>Contacts found by the last step.</summary>
    public int ContactCount => contacts.Count;

    /// <summary>Runs as many fixed steps as the game time of this frame covers.</summary>
    internal void Simulate()
    {
        var clock = engine.Time;
        accumulated += clock.DeltaTime;
        var frameDelta = clock.DeltaTime;
        var step = clock.FixedDeltaTime;
        while (accumulated + 1e-9 >= step)
        {
            accumulated -= step;
            clock.DeltaTime = step;
            Step();
        }
        clock.DeltaTime = frameDelta;
    }

    internal void Clear()
    {
        accumulated = 0;
        contacts.Clear();
    }

    internal void Add(Collider collider)
    {
        if (collider.Slot >= 0)
            return;
        collider.Serial = ++nextSerial;
        table.Add(collider, LiveBodyOf(collider.GameObject));
    }

    internal void Remove(Collider collider)
    {
        if (collider.Slot < 0)
            return;
        table.Remove(collider.Slot);
        collider.Serial = 0;
    }

    internal void Reshape(Collider collider) => table.Reshape(collider.Slot);

    /// <summary>A body went live or dead: its object's colliders pick up the body they now have.</summary>
    internal void BodyChanged(GameObject obj)
    {
        var body = LiveBodyOf(obj);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Slot: >= 0 } collider)
                table.Bodies[collider.Slot] = body;
        }
    }

    private void Step()
    {
        table.Refresh();
        var count = table.Count;
        var bodies = table.Bodies;
        if (bodySlots.Length < count)
            bodySlots = new int[Math.Max(count, bodySlots.Length * 2)];
        var bodyCount = 0;
        for (var i = 0; i < count; i++)
        {
            if (bodies[i] is { DetectCollisions: true })
                bodySlots[bodyCount++] = i;
        }
        grid.Build(bodySlots.AsSpan(0, bodyCount), table.Bounds);
        contacts.Begin();
        if (bodyCount > 0)
        {
            var finder = new PairFinder(table, grid, contacts);
            for (var i = 0; i < count; i++)
            {
                if (bodies[i] is { DetectCollisions: false })
                    continue;
                finder.Run(i);
            }
        }
        contacts.Deliver();
    }

    private static Rigidbody? LiveBodyOf(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Rigidbody { Live: true } body)
                return body;
        }
        return null;
    }
}
