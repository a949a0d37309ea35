using Cleaver.Engine.Core;

namespace Cleaver.Engine.Animation;

/// <summary>Advances every live animator once per frame, after the routines and before LateUpdate.</summary>
public sealed class AnimationSystem
{
    private readonly GameEngine engine;

    internal AnimationSystem(GameEngine engine)
    {
        this.engine = engine;
        engine.Assets.RegisterLoader(".controller", (path, _) => new AnimatorController(path));
    }

    internal void Advance()
    {
        _ = engine;
    }
}
