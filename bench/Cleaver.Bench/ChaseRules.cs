using System.Numerics;

namespace Cleaver.Bench;

/// <summary>The numbers and moves both versions of the chase share.</summary>
public static class ChaseRules
{
    public const float SpawnRadius = 20f;
    public const float Reach = 0.25f;
    public const float WalkerSize = 0.5f;
    public const float TargetSize = 1f;
    public const float MinSpeed = 1f;
    public const float MaxSpeed = 3f;
    public const float FrameTime = 0.02f;

    public const float AxeSize = 0.5f;

    public static Vector3 TargetAt(float time) => new(3f * MathF.Cos(time * 0.1f), 3f * MathF.Sin(time * 0.1f), 0);

    /// <summary>
    /// Where axe <paramref name="index"/> is: each sweeps its own circle around the middle, 2
    /// units outside the last, turning the other way, so axes never meet each other or the target.
    /// </summary>
    public static Vector3 AxeAt(int index, float time)
    {
        var radius = 5f + 2f * index;
        var angle = (index % 2 == 0 ? 1f : -1f) * time * 4f / radius + index;
        return new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), 0);
    }

    public static Vector3 OnRing(Vector3 centre, float angle) =>
        centre + new Vector3(SpawnRadius * MathF.Cos(angle), SpawnRadius * MathF.Sin(angle), 0);

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (distance <= maxStep || distance == 0f)
            return to;
        return from + delta / distance * maxStep;
    }
}
