namespace Cleaver.Engine.Scenes;

public sealed class PhysicsSettings
{
    /// <summary>A thousand steps a second of game time.</summary>
    public const float ShortestStep = 0.001f;

    public float FixedStep { get; set; } = 0.02f;

    /// <summary>Cell size of the broadphase grid, in world units.</summary>
    public float CellSize { get; set; } = 2f;
}
