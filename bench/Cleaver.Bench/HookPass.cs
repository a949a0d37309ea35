using Cleaver.Engine.Core;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Scenes;

namespace Cleaver.Bench;

/// <summary>
/// The hook pass alone: N scripts on objects of their own whose frame adds one to a field,
/// taking their frames together (<see cref="Idler"/>) or one call each (<see cref="LoneIdler"/>).
/// <see cref="ByHand"/> does the same to the very same script objects in a plain loop over an
/// array, so that the difference is what the engine's pass adds per script.
/// </summary>
public sealed class HookPass : IChase
{
    private readonly GameEngine engine;

    public HookPass(int count, bool together, string assetRoot)
    {
        engine = new GameEngine(new EngineSetup
        {
            AssetRoot = assetRoot,
            ScriptAssemblies = [typeof(HookPass).Assembly],
            Project = new ProjectSettings { Scenes = ["Bench"] },
        });
        engine.Scenes.LoadEmpty("Bench");
        var idlers = new Idler[together ? count : 0];
        var lone = new LoneIdler[together ? 0 : count];
        for (var i = 0; i < count; i++)
        {
            var obj = engine.CreateObject("Idler");
            if (together)
                idlers[i] = obj.Add<Idler>();
            else
                lone[i] = obj.Add<LoneIdler>();
        }
        ByHand = together ? new Loop(() => { foreach (var idler in idlers) idler.frames++; }) : new Loop(() => { foreach (var idler in lone) idler.frames++; });
    }

    /// <summary>The same scripts' frames in a hand-written loop.</summary>
    public IChase ByHand { get; }

    public void Frame() => engine.Frame(ChaseRules.FrameTime);

    private sealed class Loop(Action frame) : IChase
    {
        public void Frame() => frame();
    }
}
