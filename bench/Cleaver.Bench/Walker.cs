using System.Numerics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Time;

namespace Cleaver.Bench;

/// <summary>
/// A zombie-like chaser: each frame it walks towards the target by speed × frame time, never
/// past it, keeps its displacement, and when it reaches the target starts again on the spawn
/// ring. Like a careful game script for a crowd, it looks its services up once, in
/// OnFirstFrame, takes its frames with all the other walkers in one call, and moves itself
/// through <see cref="Script.Position"/>.
/// </summary>
public sealed class Walker : Script, IBatchedFrame<Walker>
{
    public Placement? target;
    public float speed;
    public Vector3 direction;

    private Clock? clock;
    private RandomSource? random;

    protected override void OnFirstFrame()
    {
        clock = Time;
        random = Random;
    }

    public static void OnFrames(FrameBatch<Walker> walkers)
    {
        foreach (var walker in walkers)
            walker.Walk();
    }

    private void Walk()
    {
        var position = Position;
        var goal = target!.Position;
        var next = ChaseRules.MoveTowards(position, goal, speed * clock!.Delta);
        direction = next - position;
        if (Vector3.DistanceSquared(next, goal) < ChaseRules.Reach * ChaseRules.Reach)
            next = ChaseRules.OnRing(goal, random!.Between(0f, MathF.Tau));
        Position = next;
    }
}
