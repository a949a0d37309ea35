using Cleaver.Engine.Core;

namespace Cleaver.Engine.Objects;

/// <summary>
/// Calls the scripts' hooks of one scene in the engine's order and keeps the per-frame lists
/// (only behaviours that override a hook are in its list).
/// </summary>
internal sealed class Lifecycle(GameEngine engine)
{
    private readonly List<Script> pendingStart = [];
    private readonly List<Script> updaters = [];
    private readonly List<Script> lateUpdaters = [];
    private readonly HashSet<SceneObject> populating = [];

    /// <summary>Whether the object's components are already in play (its creation has finished).</summary>
    public bool Populated(SceneObject obj) => !populating.Contains(obj);

    public void BeginPopulating(SceneObject obj) => populating.Add(obj);

    public void EndPopulating(SceneObject obj) => populating.Remove(obj);

    /// <summary>Brings a newly created component into play: Awake, OnEnable, registration.</summary>
    public void Bring(Component component)
    {
        if (!component.SceneObject.Shown)
            return;
        if (component is Script behaviour)
            Wake(behaviour);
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

    public void SetLive(Component component, bool live)
    {
        if (component.Live == live)
            return;
        component.Live = live;
        if (component is Script behaviour)
        {
            engine.Physics.BehaviourChanged(behaviour);
            if (live)
            {
                if (behaviour.Hooks.HasFlag(Hooks.OnShown))
                    Call(behaviour, Hooks.OnShown);
                if (!behaviour.Started && !behaviour.StartQueued)
                {
                    behaviour.StartQueued = true;
                    pendingStart.Add(behaviour);
                }
            }
            else
            {
                if (behaviour.Hooks.HasFlag(Hooks.OnHidden))
                    Call(behaviour, Hooks.OnHidden);
                if (!behaviour.Enabled || !behaviour.SceneObject.Shown)
                    engine.Routines.StopAll(behaviour);
            }
        }
        if (live)
            Guard(component, static c => c.OnLive(), "OnLive");
        else
            Guard(component, static c => c.OnDead(), "OnDead");
    }

    public void RunStarts()
    {
        // Starts may create objects; theirs run in this same pass.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var behaviour = pendingStart[i];
            behaviour.StartQueued = false;
            if (behaviour.Destroyed || behaviour.Started || !behaviour.IsShownAndEnabled)
                continue;
            behaviour.Started = true;
            if (behaviour.Hooks.HasFlag(Hooks.OnFrame))
                updaters.Add(behaviour);
            if (behaviour.Hooks.HasFlag(Hooks.OnLateFrame))
                lateUpdaters.Add(behaviour);
            if (behaviour.Hooks.HasFlag(Hooks.OnFirstFrame))
                Call(behaviour, Hooks.OnFirstFrame);
        }
        pendingStart.Clear();
    }

    public void RunUpdates() => RunList(updaters, Hooks.OnFrame);

    public void RunLateUpdates() => RunList(lateUpdaters, Hooks.OnLateFrame);

    public void Destroying(SceneObject obj)
    {
        Deactivate(obj);
        foreach (var component in obj.Components)
        {
            if (component is Script behaviour)
            {
                engine.Routines.StopAll(behaviour);
                if (behaviour.Awoken && behaviour.Hooks.HasFlag(Hooks.OnRemoved))
                    Call(behaviour, Hooks.OnRemoved);
                behaviour.Destroyed = true;
            }
        }
    }

    public void Compact()
    {
        updaters.RemoveAll(static b => b.Destroyed);
        lateUpdaters.RemoveAll(static b => b.Destroyed);
        pendingStart.RemoveAll(static b => b.Destroyed);
    }

    public void Call(Script behaviour, Hooks hook)
    {
        try
        {
            behaviour.Invoke(hook);
        }
        catch (Exception e)
        {
            engine.ReportFault(behaviour, HookName(hook), e);
        }
    }

    private void RunList(List<Script> list, Hooks hook)
    {
        // Scripts started during this pass join the list at the end and run from the next frame.
        var count = list.Count;
        var i = 0;
        while (i < count)
        {
            // One guard for the whole pass: a throwing hook is reported and the pass resumes after it.
            try
            {
                for (; i < count; i++)
                {
                    var behaviour = list[i];
                    if (!behaviour.Destroyed && behaviour.Live)
                        behaviour.Invoke(hook);
                }
            }
            catch (Exception e)
            {
                engine.ReportFault(list[i], HookName(hook), e);
                i++;
            }
        }
    }

    private void Wake(Script behaviour)
    {
        if (behaviour.Awoken)
            return;
        behaviour.Awoken = true;
        if (behaviour.Hooks.HasFlag(Hooks.OnCreate))
            Call(behaviour, Hooks.OnCreate);
    }

    private void Activate(SceneObject obj)
    {
        if (!obj.Shown)
            return;
        foreach (var component in obj.Components)
        {
            if (component is Script behaviour)
                Wake(behaviour);
            if (component.IsLiveWhenActive && obj.Shown)
                SetLive(component, true);
        }
        foreach (var child in obj.Placement.Children.ToArray())
            Activate(child.SceneObject);
    }

    private void Deactivate(SceneObject obj)
    {
        foreach (var component in obj.Components)
            SetLive(component, false);
        foreach (var child in obj.Placement.Children.ToArray())
            Deactivate(child.SceneObject);
    }

    private void Guard(Component component, Action<Component> action, string what)
    {
        try
        {
            action(component);
        }
        catch (Exception e)
        {
            engine.ReportFault(component, what, e);
        }
    }

    private static string HookName(Hooks hook) => hook.ToString();
}
