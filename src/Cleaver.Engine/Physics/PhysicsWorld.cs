using System.Runtime.CompilerServices;
using Cleaver.Engine.Core;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Physics;

/// <summary>
/// Overlap physics: fixed steps of game time before the scripts' OnFrame. Nothing moves here;
/// a step finds which boxes overlap and tells the scripts.
/// <para>
/// A pair of live colliders is in contact when their world boxes overlap in x and y, at least
/// one of the two objects carries a <see cref="Body"/>, every body involved has
/// <see cref="Body.DetectContacts"/> on, and they are not colliders of the same body. It
/// is a trigger contact when either collider is a trigger, else a collision. Being kinematic
/// changes nothing.
/// </para>
/// <para>
/// The colliders sit in two tables, those of bodies and the rest. Per step the body colliders'
/// world boxes are computed and put into a grid (<see cref="BodyGrid"/>); then the other
/// colliders' boxes, which their table keeps as their objects move, are swept for those that
/// reach the bodies at all (<see cref="BoxSweep"/>), and those are looked up in the grid, and
/// so is every body collider's. The contacts found are diffed against the previous step's and
/// delivered (<see cref="ContactTracker"/>). Everything lives in arrays reused from step to step.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    private const Hooks ContactHooks = Hooks.OverlapBegin | Hooks.OverlapStay | Hooks.OverlapEnd
        | Hooks.BumpBegin | Hooks.BumpStay | Hooks.BumpEnd;

    private readonly GameEngine engine;
    private readonly ColliderTable bare;
    private readonly ColliderTable bodied;
    private readonly BodyGrid grid;
    private readonly ContactTracker contacts;
    private int[] detecting = new int[16];
    private int nextSerial;
    private double accumulated;

    internal PhysicsWorld(GameEngine engine)
    {
        this.engine = engine;
        bare = new ColliderTable(engine.Placements, keepsBoxes: true);
        bodied = new ColliderTable(engine.Placements, keepsBoxes: false);
        grid = new BodyGrid(engine.Project.Physics.CellSize);
        contacts = new ContactTracker(engine);
    }

    /// <summary>Game time not yet stepped through; it carries from frame to frame and across scenes.</summary>
    internal double Carry
    {
        get => accumulated;
        set => accumulated = value;
    }

    /// <summary>Colliders taking part in the physics step.</summary>
    public int ColliderCount => bare.Count + bodied.Count;

    /// <summary>Contacts found by the last step.</summary>
    public int ContactCount => contacts.Count;

    /// <summary>
    /// The most fixed steps one frame runs: a second of frame at the shortest step. Game time
    /// beyond them is dropped rather than carried, so that no frame, and no frame after it, can be
    /// made to step without end.
    /// </summary>
    public const int MaxStepsPerFrame = 1000;

    /// <summary>Runs as many fixed steps as the game time of this frame covers, up to <see cref="MaxStepsPerFrame"/>.</summary>
    internal void Simulate()
    {
        var clock = engine.Time;
        accumulated += clock.Delta;
        var frameDelta = clock.Delta;
        var step = clock.StepLength;
        var steps = 0;
        while (accumulated + 1e-9 >= step)
        {
            if (steps++ == MaxStepsPerFrame)
            {
                accumulated %= step;
                break;
            }
            engine.Cancellation.ThrowIfCancellationRequested();
            accumulated -= step;
            clock.Delta = step;
            Step();
        }
        clock.Delta = frameDelta;
    }

    internal void Add(Collider collider)
    {
        if (collider.Table is not null)
            return;
        collider.Serial = ++nextSerial;
        var body = LiveBodyOf(collider.SceneObject);
        (body is null ? bare : bodied).Add(collider, body, ListenersOf(collider.SceneObject), ContactGroup.None, ContactGroup.None);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Remove(Collider collider)
    {
        if (collider.Table is not { } table)
            return;
        contacts.SideChanged();
        if (engine.Unloading)
        {
            collider.Leave();
            table.LeftWhileUnloading++;
        }
        else
            table.Remove(collider.Slot);
        collider.Serial = 0;
    }

    /// <summary>The scene has been left: no collider and no contact remains.</summary>
    internal void Clear()
    {
        bare.Clear();
        bodied.Clear();
        contacts.Clear();
    }

    internal void Reshape(Collider collider) => collider.Table!.Reshape(collider.Slot);

    /// <summary>A body went live or dead: its object's colliders move to the table they now belong in.</summary>
    internal void BodyChanged(SceneObject obj)
    {
        contacts.SideChanged();
        var body = LiveBodyOf(obj);
        var listeners = ListenersOf(obj);
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { Table: { } table } collider)
                continue;
            var wanted = body is null ? bare : bodied;
            if (table == wanted)
            {
                table.Bodies[collider.Slot] = body;
                continue;
            }
            // The collider stays the same collider: its serial, and so its contacts, carry over.
            ref readonly var side = ref table.Sides[collider.Slot];
            var (found, foundBefore) = (side.Found, side.FoundBefore);
            table.Remove(collider.Slot);
            wanted.Add(collider, body, listeners, found, foundBefore);
        }
    }

    /// <summary>A script went live or dead: its object's colliders note which contact hooks are listened to.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void ScriptChanged(Script script)
    {
        if ((script.Hooks & ContactHooks) == 0)
            return;
        contacts.SideChanged();
        var obj = script.SceneObject;
        var listeners = ListenersOf(obj);
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Table: { } table } collider)
                table.Sides[collider.Slot].Listeners = listeners;
        }
    }

    private void Step()
    {
        engine.Placements.TellWatcher();
        bodied.Refresh();
        var count = bodied.Count;
        if (detecting.Length < count)
            detecting = new int[Math.Max(count, detecting.Length * 2)];
        var detectingCount = 0;
        for (var i = 0; i < count; i++)
        {
            if (bodied.Bodies[i]!.DetectContacts)
                detecting[detectingCount++] = i;
        }
        grid.Build(detecting.AsSpan(0, detectingCount), bodied.Bounds);
        contacts.Begin();
        if (detectingCount > 0)
        {
            var bareFinder = new PairFinder(grid, bodied, contacts, bare);
            bare.Refresh();
            bare.FindPairs(grid, ref bareFinder);
            var bodyFinder = new PairFinder(grid, bodied, contacts, bodied);
            for (var d = 0; d < detectingCount; d++)
            {
                var slot = detecting[d];
                bodyFinder.Run(slot, bodied.Bounds[slot], bodied.Bodies[slot]);
            }
        }
        contacts.Deliver();
    }

    private static Hooks ListenersOf(SceneObject obj)
    {
        var hooks = Hooks.None;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].AsScript is { Live: true } script)
                hooks |= script.Hooks & ContactHooks;
        }
        return hooks;
    }

    private static Body? LiveBodyOf(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Body { Live: true } body)
                return body;
        }
        return null;
    }
}
