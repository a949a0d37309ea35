using Cleaver.Engine.Core;

namespace Cleaver.Engine.Objects;

/// <summary>
/// Calls the scripts' hooks of one scene in the engine's order and keeps the per-frame lists
/// (only behaviours that override a hook are in its list).
/// </summary>
internal sealed class Lifecycle(GameEngine engine)
{
    private readonly List<Behaviour> pendingStart = [];
    private readonly List<Behaviour> updaters = [];
    private readonly List<Behaviour> lateUpdaters = [];
    private readonly HashSet<GameObject> populating = [];

    /// <summary>Whether the object's components are already in play (its creation has finished).</summary>
    public bool Populated(GameObject obj) => !populating.Contains(obj);

    public void BeginPopulating(GameObject obj) => populating.Add(obj);

    public void EndPopulating(GameObject obj) => populating.Remove(obj);

    /// <summary>Brings a newly created component into play: Awake, OnEnable, registration.</summary>
    public void Bring(Component component)
    {
        if (!component.GameObject.ActiveInHierarchy)
            return;
        if (component is Behaviour behaviour)
            Wake(behaviour);
        if (component.IsLiveWhenActive)
            SetLive(component, true);
    }

    public void HierarchyActivityChanged(GameObject root, bool active)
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
        if (component is Behaviour behaviour)
        {
            engine.Physics.BehaviourChanged(behaviour);
            if (live)
            {
                if (behaviour.Hooks.HasFlag(Hooks.OnEnable))
                    Call(behaviour, Hooks.OnEnable);
                if (!behaviour.Started && !behaviour.StartQueued)
                {
                    behaviour.StartQueued = true;
                    pendingStart.Add(behaviour);
                }
            }
            else
            {
                if (behaviour.Hooks.HasFlag(Hooks.OnDisable))
                    Call(behaviour, Hooks.OnDisable);
                if (!behaviour.Enabled || !behaviour.GameObject.ActiveInHierarchy)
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
            if (behaviour.Destroyed || behaviour.Started || !behaviour.IsActiveAndEnabled)
                continue;
            behaviour.Started = true;
            if (behaviour.Hooks.HasFlag(Hooks.Update))
                updaters.Add(behaviour);
            if (behaviour.Hooks.HasFlag(Hooks.LateUpdate))
                lateUpdaters.Add(behaviour);
            if (behaviour.Hooks.HasFlag(Hooks.Start))
                Call(behaviour, Hooks.Start);
        }
        pendingStart.Clear();
    }

    public void RunUpdates() => RunList(updaters, Hooks.Update);

    public void RunLateUpdates() => RunList(lateUpdaters, Hooks.LateUpdate);

    public void Destroying(GameObject obj)
    {
        Deactivate(obj);
        foreach (var component in obj.Components)
        {
            if (component is Behaviour behaviour)
            {
                engine.Routines.StopAll(behaviour);
                if (behaviour.Awoken && behaviour.Hooks.HasFlag(Hooks.OnDestroy))
                    Call(behaviour, Hooks.OnDestroy);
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

    public void Call(Behaviour behaviour, Hooks hook)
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

    private void RunList(List<Behaviour> list, Hooks hook)
    {
        // Behaviours started during this pass join the list at the end and run from the next frame.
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

    private void Wake(Behaviour behaviour)
    {
        if (behaviour.Awoken)
            return;
        behaviour.Awoken = true;
        if (behaviour.Hooks.HasFlag(Hooks.Awake))
            Call(behaviour, Hooks.Awake);
    }

    private void Activate(GameObject obj)
    {
        if (!obj.ActiveInHierarchy)
            return;
        foreach (var component in obj.Components)
        {
            if (component is Behaviour behaviour)
                Wake(behaviour);
            if (component.IsLiveWhenActive && obj.ActiveInHierarchy)
                SetLive(component, true);
        }
        foreach (var child in obj.Transform.Children.ToArray())
            Activate(child.GameObject);
    }

    private void Deactivate(GameObject obj)
    {
        foreach (var component in obj.Components)
            SetLive(component, false);
        foreach (var child in obj.Transform.Children.ToArray())
            Deactivate(child.GameObject);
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
