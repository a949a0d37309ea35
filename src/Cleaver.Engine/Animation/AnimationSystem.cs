using System.Runtime.CompilerServices;
using Cleaver.Engine.Core;

namespace Cleaver.Engine.Animation;

/// <summary>Advances every live animator once per frame, after the routines and before OnLateFrame.</summary>
public sealed class AnimationSystem
{
    private readonly GameEngine engine;
    // In the order they went live; a state script may switch objects off while the list is walked.
    private readonly SlotList<AnimationPlayer> live = new(static (animator, slot) => animator.Slot = slot);
    private bool advancing;
    // Animators that went while a scene was left, which leave the list whole afterwards.
    private int leftWhileUnloading;

    // The engine's own, not the graph's: graphs are shared by engines (see GameContent), and each engine logs each fault once.
    private readonly HashSet<(AnimationGraph, int)> warned = [];

    internal AnimationSystem(GameEngine engine) => this.engine = engine;

    /// <summary>True the first time a given parameter id is reported for <paramref name="graph"/>, so each fault is logged once.</summary>
    internal bool FirstWarning(AnimationGraph graph, int id) => warned.Add((graph, id));

    /// <summary>The animators that advance each frame: those on objects active in the hierarchy.</summary>
    public int LiveCount => live.Count - live.Holes;

    internal void Add(AnimationPlayer animator) => animator.Slot = live.Add(animator);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Remove(AnimationPlayer animator)
    {
        if (animator.Slot < 0)
            return;
        if (engine.Unloading)
        {
            animator.Slot = -1;
            leftWhileUnloading++;
            return;
        }
        live.RemoveAt(animator.Slot);
        animator.Slot = -1;
        if (!advancing && live.Holes * 2 > live.Count)
            live.Compact();
    }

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
                // Two stages: the animator some places ahead, then, once it is near, what it reads.
                CacheHint.Fetch(live[Math.Min(i + CacheHint.Distance, count - 1)]);
                live[Math.Min(i + CacheHint.Distance / 2, count - 1)]?.FetchParts();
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
