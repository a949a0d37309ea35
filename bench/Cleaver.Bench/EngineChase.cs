/*
 * Builds the walker chase from engine objects, so that its cost and outcome can be held against
 * BaselineChase. The constructor makes the target, then the axes, then the walkers, and each Frame
 * call hands the engine one fixed time step. Scripts on the bodies tally what they meet, and
 * Entered, Stays and Exits add those tallies up when read.
 */
using System.Numerics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Scenes;

namespace Cleaver.Bench;

/// <summary>
/// The chase as the game would run it: one engine, N walkers with box colliders, one kinematic
/// trigger body they chase and, in the axe scene, more kinematic trigger bodies sweeping through them.
/// </summary>
public sealed class EngineChase : IWalkerChase
{
    private readonly GameEngine engine;
    private readonly Target target;
    private readonly Axe[] axes;
    private readonly Placement[] walkers;

    public EngineChase(int count, int seed, string assetRoot, int axeCount = 0)
    {
        engine = new GameEngine(new EngineSetup
        {
            AssetRoot = assetRoot,
            Seed = seed,
            ScriptAssemblies = [typeof(EngineChase).Assembly],
            Project = new ProjectSettings { Scenes = ["Bench"] },
        });
        engine.Scenes.LoadEmpty("Bench");

        var body = engine.CreateObject("Target", "B_0");
        body.Placement.Position = ChaseRules.TargetAt(0);
        var trigger = body.Add<Box>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(ChaseRules.TargetSize, ChaseRules.TargetSize, 1);
        body.Add<Body>().IsKinematic = true;
        target = body.Add<Target>();

        axes = new Axe[axeCount];
        for (var k = 0; k < axeCount; k++)
        {
            var axe = engine.CreateObject("Axe", "Axe");
            axe.Placement.Position = ChaseRules.AxeAt(k, 0);
            var box = axe.Add<Box>();
            box.IsTrigger = true;
            box.Size = new Vector3(ChaseRules.AxeSize, ChaseRules.AxeSize, 1);
            axe.Add<Body>().IsKinematic = true;
            axes[k] = axe.Add<Axe>();
            // Axe.OnFrame picks its circle by this index, so it must be set before the first frame
            // and match the k placed above: axe 1 starts at radius 7, angle 1.
            axes[k].index = k;
        }

        walkers = new Placement[count];
        var random = engine.Random;
        // Each walker takes three draws in the order angle, distance, speed. BaselineChase draws
        // the same way from the same seed, so an extra or reordered draw here would make the two
        // runs part.
        for (var i = 0; i < count; i++)
        {
            var zombie = engine.CreateObject("Z", "Z");
            zombie.Placement.Position = StartPlace(random, body.Placement.Position);
            zombie.Add<Box>().Size = new Vector3(ChaseRules.WalkerSize, ChaseRules.WalkerSize, 1);
            var walker = zombie.Add<Walker>();
            walker.target = body.Placement;
            walker.speed = random.Between(ChaseRules.MinSpeed, ChaseRules.MaxSpeed);
            walkers[i] = zombie.Placement;
        }
    }

    public int Walkers => walkers.Length;

    public int Contacts => engine.Physics.ContactCount;

    public long Entered => Sum(t => t.Entered);

    public long Stays => Sum(t => t.Stays);

    public long Exits => Sum(t => t.Exits);

    public Vector2 PositionOf(int walker)
    {
        var at = walkers[walker].Position;
        return new Vector2(at.X, at.Y);
    }

    public void Frame() => engine.Frame(ChaseRules.FrameTime);

    /// <summary>Somewhere on the way in from the ring, so that the run starts near its steady state.</summary>
    internal static Vector3 StartPlace(RandomSource random, Vector3 centre)
    {
        var angle = random.Between(0f, MathF.Tau);
        // Starting at least 0.5 out, twice Reach, keeps walkers from being within reach before
        // they move. Distance is drawn evenly, so they stand denser near the centre, as walkers
        // coming in at steady speeds do.
        var along = random.Between(ChaseRules.Reach * 2, ChaseRules.SpawnRadius);
        return centre + new Vector3(along * MathF.Cos(angle), along * MathF.Sin(angle), 0);
    }

    /// <summary>
    /// Walks the target's and every axe's tally on each read; without axes the target's alone is
    /// the result.
    /// </summary>
    private long Sum(Func<Tally, long> part)
    {
        var sum = part(target.heard);
        foreach (var axe in axes)
            sum += part(axe.heard);
        return sum;
    }
}
