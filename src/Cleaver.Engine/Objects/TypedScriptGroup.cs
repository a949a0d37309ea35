/*
 * Keeps scripts in slots and passes their live entries to the static OnFrames of T as one batch.
 * Add returns the slot that SetLive and Release need later, until Compact renumbers it through the
 * moved callback. When a batch throws, Run reports it and resumes past the script reached.
 */
using System.Runtime.CompilerServices;
using Cleaver.Engine.Core;

namespace Cleaver.Engine.Objects;

/// <summary>The scripts of the batched-frame type <typeparamref name="T"/> in a scene.</summary>
internal sealed class TypedScriptGroup<T>(Action<Script, int> moved) : ScriptGroup where T : Script, IBatchedFrame<T>
{
    private readonly ScriptSlots<T> slots = new(moved);
    /// <summary>
    /// Set by the first script with needs and never cleared, even after its release.
    /// </summary>
    private bool checkNeeds;
    private int cursor;

    public override int Add(Script script, bool live)
    {
        checkNeeds |= ScriptNeeds.Of(script.GetType()).Any;
        return slots.Add((T)script, live);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void SetLive(int slot, Script script, bool live) => slots.SetLive(slot, (T)script, live);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Release(int slot) => slots.Release(slot);

    public override bool HasHoles => slots.HasHoles;

    public override void Compact() => slots.Compact();

    public override void Run(GameEngine engine)
    {
        // Slots added during the run lie past this end and wait for the next Run.
        var end = slots.Count;
        var start = 0;
        while (start < end)
        {
            cursor = -1;
            try
            {
                T.OnFrames(new FrameBatch<T>(slots.Runnable[start..end], ref cursor, checkNeeds));
                return;
            }
            catch (Exception e)
            {
                // The script the walk had reached; before the walk began, the first.
                var at = start + Math.Clamp(cursor, 0, end - start - 1);
                // The owner is null if the script was released before the throw.
                if (slots.Owner(at) is { } faulty)
                    engine.ReportFault(faulty, "OnFrames", e);
                else
                    engine.Log.Error($"{typeof(T).Name} failed in OnFrames: {e.GetType().Name}: {e.Message}");
                // With start 2, end 6 and cursor 1, at is 3 and the next batch starts at 4, so
                // repeated failures still end the loop.
                start = at + 1;
            }
        }
    }
}
