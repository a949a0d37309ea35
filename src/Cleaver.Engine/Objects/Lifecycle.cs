using Cleaver.Engine.Core;

namespace Cleaver.Engine.Objects;

/// <summary>
/// Calls the scripts' hooks of one scene in the engine's order and keeps the per-frame lists
/// (only scripts that override a hook are in its list).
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

    /// <summary>Brings a newly created component into play: OnCreate, OnShown, registration.</summary>
    public void Bring(Component component)
    {
        if (!component.SceneObject.Shown)
            return;
        if (component is Script script)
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

    public void SetLive(Component component, bool live)
    {
        if (component.Live == live)
            return;
        component.Live = live;
        if (component is Script script)
        {
            engine.Physics.ScriptChanged(script);
            if (live)
            {
                if (script.Hooks.HasFlag(Hooks.OnShown))
                    Call(script, Hooks.OnShown);
                if (!script.Started && !script.StartQueued)
                {
                    script.StartQueued = true;
                    pendingStart.Add(script);
                }
            }
            else
            {
                if (script.Hooks.HasFlag(Hooks.OnHidden))
                    Call(script, Hooks.OnHidden);
                if (!script.Enabled || !script.SceneObject.Shown)
                    engine.Routines.StopAll(script);
            }
        }
        if (live)
            Guard(component, static c => c.OnLive(), "OnLive");
        else
            Guard(component, static c => c.OnDead(), "OnDead");
    }

    public void RunFirstFrames()
    {
        // First-frame hooks may create objects; theirs run in this same pass.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var script = pendingStart[i];
            script.StartQueued = false;
            if (script.Destroyed || script.Started || !script.IsShownAndEnabled)
                continue;
            script.Started = true;
            if (script.Hooks.HasFlag(Hooks.OnFrame))
                updaters.Add(script);
            if (script.Hooks.HasFlag(Hooks.OnLateFrame))
                lateUpdaters.Add(script);
            if (script.Hooks.HasFlag(Hooks.OnFirstFrame))
                Call(script, Hooks.OnFirstFrame);
        }
        pendingStart.Clear();
    }

    public void RunFrames() => RunList(updaters, Hooks.OnFrame);

    public void RunLateFrames() => RunList(lateUpdaters, Hooks.OnLateFrame);

    public void Destroying(SceneObject obj)
    {
        Deactivate(obj);
        foreach (var component in obj.Components)
        {
            if (component is Script script)
            {
                engine.Routines.StopAll(script);
                if (script.Awoken && script.Hooks.HasFlag(Hooks.OnRemoved))
                    Call(script, Hooks.OnRemoved);
                script.Destroyed = true;
            }
        }
    }

    public void Compact()
    {
        updaters.RemoveAll(static b => b.Destroyed);
        lateUpdaters.RemoveAll(static b => b.Destroyed);
        pendingStart.RemoveAll(static b => b.Destroyed);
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
                    var script = list[i];
                    if (!script.Destroyed && script.Live)
                        script.Invoke(hook);
                }
            }
            catch (Exception e)
            {
                engine.ReportFault(list[i], HookName(hook), e);
                i++;
            }
        }
    }

    private void Wake(Script script)
    {
        if (script.Awoken)
            return;
        script.Awoken = true;
        if (script.Hooks.HasFlag(Hooks.OnCreate))
            Call(script, Hooks.OnCreate);
    }

    private void Activate(SceneObject obj)
    {
        if (!obj.Shown)
            return;
        foreach (var component in obj.Components)
        {
            if (component is Script script)
                Wake(script);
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
