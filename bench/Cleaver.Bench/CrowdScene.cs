using System.Numerics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Scenes;

namespace Cleaver.Bench;

/// <summary>
/// The broadphase's worst honest case: 100,000 colliders, a handful of trigger bodies, and ten
/// thousand of the colliders standing on one spot inside one of the bodies. Nothing moves, so a
/// frame is almost all physics step.
/// </summary>
public sealed class CrowdScene : IChase
{
    public const int Bodies = 5;
    public const int Stacked = 10_000;

    private readonly GameEngine engine;

    public CrowdScene(int count, int seed, string assetRoot)
    {
        engine = new GameEngine(new EngineSetup
        {
            AssetRoot = assetRoot,
            Seed = seed,
            ScriptAssemblies = [typeof(CrowdScene).Assembly],
            Project = new ProjectSettings { Scenes = ["Crowd"] },
        });
        engine.Scenes.LoadEmpty("Crowd");
        var random = engine.Random;
        for (var b = 0; b < Bodies; b++)
        {
            var body = engine.CreateObject($"Body{b}");
            body.Placement.Position = new Vector3(b * 40f, 0, 0);
            var box = body.Add<Box>();
            box.IsTrigger = true;
            box.Size = new Vector3(2, 2, 1);
            body.Add<Body>().IsKinematic = true;
        }
        for (var i = 0; i < count; i++)
        {
            var zombie = engine.CreateObject("Z", "Z");
            zombie.Placement.Position = i < Stacked
                ? Vector3.Zero
                : new Vector3(random.Between(-200f, 200f), random.Between(-200f, 200f), 0);
            zombie.Add<Box>().Size = new Vector3(ChaseRules.WalkerSize, ChaseRules.WalkerSize, 1);
        }
    }

    public int Contacts => engine.Physics.ContactCount;

    public void Frame() => engine.Frame(ChaseRules.FrameTime);
}
