using System.Numerics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Time;

namespace Cleaver.Bench;

/// <summary>
/// A zombie-like chaser: each OnFrame it walks towards the target by speed × frame time, never
/// past it, keeps its displacement, and when it reaches the target starts again on the spawn
/// ring. Like a careful game script it looks its services up once, in OnFirstFrame, and moves
/// itself through <see cref="Script.Position"/>.
/// </summary>
public sealed class Walker : Script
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

    protected override void OnFrame()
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
