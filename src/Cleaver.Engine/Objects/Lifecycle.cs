using System.Runtime.CompilerServices;
using Cleaver.Engine.Core;

namespace Cleaver.Engine.Objects;

/// <summary>
/// Calls the scripts' hooks of one scene in the engine's order and keeps the per-frame lists
/// (only scripts that override a hook are in its list).
/// </summary>
internal sealed class Lifecycle(GameEngine engine)
{
    private readonly List<Script> awaitingFirstFrame = [];
    private readonly List<Script> awaitingNeeds = [];
    private readonly PassList frames = new(Hooks.OnFrame, static (script, slot) => script.FrameSlot = slot);
    private readonly PassList lateFrames = new(Hooks.OnLateFrame, static (script, slot) => script.LateFrameSlot = slot);
    private readonly HashSet<SceneObject> populating = [];
    private readonly Dictionary<Type, ScriptGroup> groups = [];
    private readonly Dictionary<Type, ScriptGroup> groupsByBatchType = [];
    // The last script type asked for and its group: a crowd of one type asks again and again.
    private Type? lastGroupType;
    private ScriptGroup? lastGroup;

    /// <summary>Whether the object's components are already in play (its creation has finished).</summary>
    public bool Populated(SceneObject obj) => !populating.Contains(obj);

    public void BeginPopulating(SceneObject obj) => populating.Add(obj);

    public void EndPopulating(SceneObject obj) => populating.Remove(obj);

    /// <summary>Brings a newly created component into play: OnCreate, OnShown, registration.</summary>
    public void Bring(Component component)
    {
        if (!component.SceneObject.Shown)
            return;
        if (component.AsScript is { } script)
            Wake(script);
        if (component.IsLiveWhenActive)
            SetLive(component, true);
    }

    public void HierarchyActivityChanged(SceneObject root, bool active)
    {
        if (active)
            Activate(root);
        else
            Deactivate(root);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetLive(Component component, bool live)
    {
        if (component.Live == live)
            return;
        component.Live = live;
        if (component.AsScript is { } script)
        {
            // A scene being left drops its passes, its routines and its colliders whole: of a script only its hooks are left to call.
            var leaving = engine.Unloading;
            if (!leaving)
            {
                if (script.FrameSlot >= 0)
                {
                    if (script.Hooks.HasFlag(Hooks.OnFrames))
                        GroupOf(script).SetLive(script.FrameSlot, script, live);
                    else
                        frames.SetLive(script.FrameSlot, script, live);
                }
                if (script.LateFrameSlot >= 0)
                    lateFrames.SetLive(script.LateFrameSlot, script, live);
                engine.Physics.ScriptChanged(script);
            }
            if (live)
            {
                if (script.Hooks.HasFlag(Hooks.OnShown))
                    Call(script, Hooks.OnShown);
                if (!script.HadFirstFrame && !script.FirstFrameQueued)
                {
                    script.FirstFrameQueued = true;
                    awaitingFirstFrame.Add(script);
                }
            }
            else
            {
                if (script.Hooks.HasFlag(Hooks.OnHidden))
                    Call(script, Hooks.OnHidden);
                if (!leaving && (!script.Enabled || !script.SceneObject.Shown))
                    engine.Routines.StopAll(script);
            }
        }
        try
        {
            if (live)
                component.OnLive();
            else
                component.OnDead();
        }
        catch (Exception e)
        {
            engine.ReportFault(component, live ? "OnLive" : "OnDead", e);
        }
    }

    public void RunFirstFrames()
    {
        // First-frame hooks may create objects; theirs run in this same pass.
        for (var i = 0; i < awaitingFirstFrame.Count; i++)
        {
            var script = awaitingFirstFrame[i];
            script.FirstFrameQueued = false;
            if (script.Destroyed || script.HadFirstFrame || !script.IsShownAndEnabled)
                continue;
            if (script.NeedLost())
            {
                awaitingNeeds.Add(script);
                continue;
            }
            script.HadFirstFrame = true;
            if (script.Hooks.HasFlag(Hooks.OnFrames))
                script.FrameSlot = GroupOf(script).Add(script, script.Live);
            else if (script.Hooks.HasFlag(Hooks.OnFrame))
                script.FrameSlot = frames.Add(script, script.Live);
            if (script.Hooks.HasFlag(Hooks.OnLateFrame))
                script.LateFrameSlot = lateFrames.Add(script, script.Live);
            if (script.Hooks.HasFlag(Hooks.OnFirstFrame))
                Call(script, Hooks.OnFirstFrame);
        }
        awaitingFirstFrame.Clear();
        // A script whose needs are missing has its first frame once they are back.
        foreach (var script in awaitingNeeds)
        {
            script.FirstFrameQueued = true;
            awaitingFirstFrame.Add(script);
        }
        awaitingNeeds.Clear();
    }

    public void RunFrames() => frames.Run(engine);

    public void RunLateFrames() => lateFrames.Run(engine);

    /// <summary>The object is being removed (<see cref="SceneObject.Leaving"/> is set): OnHidden, then OnRemoved.</summary>
    // Optimised at once: leaving a scene runs these once per object, too soon for tiered compilation to catch up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Destroying(SceneObject obj)
    {
        Deactivate(obj);
        // By index: a hook may add components, which the leaving object never brings into play.
        var components = obj.ComponentList;
        var leaving = engine.Unloading;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].AsScript is not { } script)
                continue;
            if (!leaving)
                engine.Routines.StopAll(script);
            if (script.Created && script.Hooks.HasFlag(Hooks.OnRemoved))
                Call(script, Hooks.OnRemoved);
            script.Destroyed = true;
            if (leaving)
                continue;
            if (script.FrameSlot >= 0)
            {
                if (script.Hooks.HasFlag(Hooks.OnFrames))
                    GroupOf(script).Release(script.FrameSlot);
                else
                    frames.Release(script.FrameSlot);
            }
            if (script.LateFrameSlot >= 0)
                lateFrames.Release(script.LateFrameSlot);
        }
    }

    public void Compact()
    {
        frames.Compact();
        lateFrames.Compact();
        awaitingFirstFrame.RemoveAll(static b => b.Destroyed);
    }

    public void Call(Script script, Hooks hook)
    {
        try
        {
            script.Invoke(hook);
        }
        catch (Exception e)
        {
            engine.ReportFault(script, HookName(hook), e);
        }
    }

    /// <summary>The group the script takes its frames with; made, and given its place in the pass, when its type's first script has its first frame.</summary>
    private ScriptGroup GroupOf(Script script)
    {
        var type = script.GetType();
        if (type == lastGroupType)
            return lastGroup!;
        if (!groups.TryGetValue(type, out var group))
        {
            var batchType = ScriptGroup.BatchTypeOf(type)!;
            if (!groupsByBatchType.TryGetValue(batchType, out group))
            {
                group = ScriptGroup.For(batchType, static (s, slot) => s.FrameSlot = slot);
                groupsByBatchType.Add(batchType, group);
                frames.AddGroup(group);
            }
            groups.Add(type, group);
        }
        lastGroupType = type;
        lastGroup = group;
        return group;
    }

    private void Wake(Script script)
    {
        if (script.Created)
            return;
        script.Created = true;
        if (script.Hooks.HasFlag(Hooks.OnCreate))
            Call(script, Hooks.OnCreate);
    }

    // Both walk the components by index: a hook may add components to its own object, and those
    // come into play (or not) as they are added. The children are copied, as a hook may move them.
    private void Activate(SceneObject obj)
    {
        if (!obj.Shown)
            return;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.AsScript is { } script)
                Wake(script);
            if (component.IsLiveWhenActive && obj.Shown)
                SetLive(component, true);
        }
        if (obj.Placement.HasChildren)
        {
            foreach (var child in obj.Placement.Children.ToArray())
                Activate(child.SceneObject);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Deactivate(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
            SetLive(components[i], false);
        if (obj.Placement.HasChildren)
        {
            foreach (var child in obj.Placement.Children.ToArray())
                Deactivate(child.SceneObject);
        }
    }

    private static string HookName(Hooks hook) => hook.ToString();
}
