using Cleaver.Engine.Core;

namespace Cleaver.Engine.Objects;

/// <summary>
/// One per-frame hook's pass: the scripts it runs on one by one (<see cref="ScriptSlots{T}"/>),
/// and the groups of scripts whose types take their frames together, each run in the place in
/// the pass where its first script had its first frame.
/// </summary>
internal sealed class PassList(Hooks hook, Action<Script, int> moved)
{
    private readonly ScriptSlots<Script> scripts = new(moved);
    private ScriptGroup[] groups = [];
    // The slot of the pass each group runs before; groups are in the order they came, so these never decrease.
    private int[] groupAt = [];
    private int groupCount;

    public int Add(Script script, bool live) => scripts.Add(script, live);

    public void SetLive(int slot, Script script, bool live) => scripts.SetLive(slot, script, live);

    /// <summary>The script is removed; its slot is closed by the next <see cref="Compact"/>.</summary>
    public void Release(int slot) => scripts.Release(slot);

    /// <summary>Adds a group, to run after every script now in the pass.</summary>
    public void AddGroup(ScriptGroup group)
    {
        if (groupCount == groups.Length)
        {
            Array.Resize(ref groups, Math.Max(4, groupCount * 2));
            Array.Resize(ref groupAt, groups.Length);
        }
        groups[groupCount] = group;
        groupAt[groupCount++] = scripts.Count;
    }

    public void Compact()
    {
        for (var g = 0; g < groupCount; g++)
        {
            if (groups[g].HasHoles)
                groups[g].Compact();
        }
        if (!scripts.HasHoles)
            return;
        for (var g = 0; g < groupCount; g++)
            groupAt[g] = scripts.KeptBefore(groupAt[g]);
        scripts.Compact();
    }

    public void Clear()
    {
        scripts.Clear();
        Array.Clear(groups, 0, groupCount);
        groupCount = 0;
    }

    public void Run(GameEngine engine)
    {
        // Scripts that have their first frame during this pass join at the end and run from the next frame.
        var end = scripts.Count;
        var next = 0;
        for (var g = 0; g < groupCount; g++)
        {
            next = RunScripts(engine, next, Math.Min(groupAt[g], end));
            groups[g].Run(engine);
        }
        RunScripts(engine, next, end);
    }

    /// <summary>Runs the scripts in slots <paramref name="from"/> up to <paramref name="end"/>; returns where it stopped.</summary>
    private int RunScripts(GameEngine engine, int from, int end)
    {
        var i = from;
        while (i < end)
        {
            // One guard for the whole run: a throwing hook is reported and the run resumes after it.
            try
            {
                var runnable = scripts.Runnable;
                if (hook == Hooks.OnFrame)
                {
                    for (; i < end; i++)
                    {
                        CacheHint.Fetch(runnable[Math.Min(i + CacheHint.Distance, end - 1)]);
                        runnable[i]?.RunFrame();
                    }
                }
                else
                {
                    for (; i < end; i++)
                    {
                        CacheHint.Fetch(runnable[Math.Min(i + CacheHint.Distance, end - 1)]);
                        runnable[i]?.RunLateFrame();
                    }
                }
            }
            catch (Exception e)
            {
                if (scripts.Owner(i) is { } faulty)
                    engine.ReportFault(faulty, hook.ToString(), e);
                else
                    engine.Log.Error($"{hook} failed: {e.GetType().Name}: {e.Message}");
                i++;
            }
        }
        return i;
    }
}
