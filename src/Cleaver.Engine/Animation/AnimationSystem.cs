using System.Runtime.CompilerServices;
using Cleaver.Engine.Core;

namespace Cleaver.Engine.Animation;

/// <summary>
/// Advances every live animator once per frame, after the routines and before OnLateFrame. An
/// animator that rests (nothing it shows can change until its clip's next frame) is looked after
/// from a dense record of its own (<see cref="AnimatorRest"/>), so that a crowd's frame reads one
/// run of memory instead of visiting every animator.
/// </summary>
public sealed class AnimationSystem
{
    private readonly GameEngine engine;
    // In the order they went live; a state script may switch objects off while the list is walked.
    private readonly SlotList<AnimationPlayer> live;
    // Beside the live list, slot for slot.
    private AnimatorRest[] rests = new AnimatorRest[16];
    private bool advancing;
    // Animators that went while a scene was left, which leave the list whole afterwards.
    private int leftWhileUnloading;

    // The engine's own, not the graph's: graphs are shared by engines (see GameContent), and each engine logs each fault once.
    private readonly HashSet<(AnimationGraph, int)> warned = [];

    internal AnimationSystem(GameEngine engine)
    {
        this.engine = engine;
        live = new((animator, slot) =>
        {
            // Called as the list closes its holes, in order, before the animator learns its new slot.
            rests[slot] = rests[animator.Slot];
            rests[animator.Slot] = default;
            animator.Slot = slot;
        });
    }

    /// <summary>True the first time a given parameter id is reported for <paramref name="graph"/>, so each fault is logged once.</summary>
    internal bool FirstWarning(AnimationGraph graph, int id) => warned.Add((graph, id));

    /// <summary>The animators that advance each frame: those on objects active in the hierarchy.</summary>
    public int LiveCount => live.Count - live.Holes;

    internal void Add(AnimationPlayer animator)
    {
        animator.Slot = live.Add(animator);
        if (animator.Slot >= rests.Length)
            Array.Resize(ref rests, rests.Length * 2);
        rests[animator.Slot] = default;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Remove(AnimationPlayer animator)
    {
        var slot = animator.Slot;
        if (slot < 0)
            return;
        if (engine.Unloading)
        {
            // The records go whole with the scene: only the time is handed back.
            ref readonly var rest = ref rests[slot];
            if (rest.Resting)
                animator.RestedUntil(rest);
            animator.Slot = -1;
            leftWhileUnloading++;
            return;
        }
        Wake(slot);
        live.RemoveAt(slot);
        animator.Slot = -1;
        if (!advancing && live.Holes * 2 > live.Count)
            live.Compact();
    }

    /// <summary>The state time of the animator in <paramref name="slot"/> while it rests.</summary>
    internal bool RestingTime(int slot, out double time)
    {
        ref readonly var rest = ref rests[slot];
        time = rest.Time;
        return rest.Resting;
    }

    /// <summary>Hands the animator in <paramref name="slot"/> back its state time: what it rested on may have changed.</summary>
    internal void Wake(int slot)
    {
        ref var rest = ref rests[slot];
        if (!rest.Resting)
            return;
        live[slot]!.RestedUntil(rest);
        rest = default;
    }

    /// <summary>The animator in <paramref name="slot"/> rests from now on, on <paramref name="rest"/>.</summary>
    internal void Rest(int slot, in AnimatorRest rest) => rests[slot] = rest;

    /// <summary>The scene has been left: every animator has gone.</summary>
    // Optimised at once: it runs once per scene left, too seldom for tiered compilation to catch up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Clear()
    {
        // Only an animator that came while the scene was left is still in the list: look for it only then.
        if (leftWhileUnloading != live.Count - live.Holes)
        {
            for (var i = 0; i < live.Count; i++)
            {
                if (live[i] is { } animator && animator.Slot == i)
                    animator.Slot = -1;
            }
        }
        // Dropped rather than cleared: a crowd's records are megabytes, and each slot is set afresh as it is taken.
        rests = new AnimatorRest[16];
        leftWhileUnloading = 0;
        live.Clear();
    }

    internal void Advance()
    {
        var delta = engine.Time.Delta;
        advancing = true;
        try
        {
            var count = live.Count;
            for (var i = 0; i < count; i++)
            {
                // Read again each time: an animator's state script may add animators, which can grow the array.
                var all = rests;
                // Asked for ahead: the animator that will do the work (a rest reads its own record and the shared clip).
                var ahead = Math.Min(i + CacheHint.Distance, count - 1);
                if (!all[ahead].Resting)
                    CacheHint.Fetch(live[ahead]);
                ref var rest = ref all[i];
                if (rest.Resting)
                {
                    if (rest.Still)
                    {
                        rest.Time += delta;
                        continue;
                    }
                    if (rest.Advance(delta))
                        continue;
                    Wake(i);
                }
                live[i]?.Advance(delta);
            }
        }
        finally
        {
            advancing = false;
        }
        live.Compact();
    }
}
