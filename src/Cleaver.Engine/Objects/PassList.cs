using Cleaver.Engine.Core;

namespace Cleaver.Engine.Objects;

/// <summary>
/// The scripts one per-frame hook runs on, in the order they had their first frame. A script
/// keeps its slot from its first frame until it is removed; the slot holds it only while it is
/// live, so a pass calls every entry it finds without asking anything of the script, and a
/// script shown again runs in its old place.
/// </summary>
internal sealed class PassList(Hooks hook, Action<Script, int> moved)
{
    private Script?[] owners = new Script?[16];
    private Script?[] runnable = new Script?[16];
    private int count;
    private int holes;

    public int Add(Script script, bool live)
    {
        if (count == owners.Length)
        {
            Array.Resize(ref owners, count * 2);
            Array.Resize(ref runnable, count * 2);
        }
        owners[count] = script;
        runnable[count] = live ? script : null;
        return count++;
    }

    public void SetLive(int slot, Script script, bool live) => runnable[slot] = live ? script : null;

    /// <summary>The script is removed; its slot is closed by the next <see cref="Compact"/>.</summary>
    public void Release(int slot)
    {
        owners[slot] = null;
        runnable[slot] = null;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0)
            return;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var script = owners[i];
            if (script is null)
                continue;
            if (kept != i)
            {
                owners[kept] = script;
                runnable[kept] = runnable[i];
                moved(script, kept);
            }
            kept++;
        }
        Array.Clear(owners, kept, count - kept);
        Array.Clear(runnable, kept, count - kept);
        count = kept;
        holes = 0;
    }

    public void Run(GameEngine engine)
    {
        // Scripts that have their first frame during this pass join at the end and run from the next frame.
        var end = count;
        var i = 0;
        while (i < end)
        {
            // One guard for the whole pass: a throwing hook is reported and the pass resumes after it.
            try
            {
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
                if (owners[i] is { } faulty)
                    engine.ReportFault(faulty, hook.ToString(), e);
                else
                    engine.Log.Error($"{hook} failed: {e.GetType().Name}: {e.Message}");
                i++;
            }
        }
    }
}
