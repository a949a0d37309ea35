using Cleaver.Engine.Core;

namespace Cleaver.Engine.Physics;

/// <summary>Overlap physics: fixed steps of game time before the scripts' Update.</summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine engine;
    private double accumulated;

    internal PhysicsWorld(GameEngine engine) => this.engine = engine;

    /// <summary>Runs as many fixed steps as the game time of this frame covers.</summary>
    internal void Simulate()
    {
        var clock = engine.Time;
        accumulated += clock.DeltaTime;
        var frameDelta = clock.DeltaTime;
        var step = clock.FixedDeltaTime;
        while (accumulated + 1e-9 >= step)
        {
            accumulated -= step;
            clock.DeltaTime = step;
            Step();
        }
        clock.DeltaTime = frameDelta;
    }

    internal void Clear() => accumulated = 0;

    private void Step()
    {
    }
}
