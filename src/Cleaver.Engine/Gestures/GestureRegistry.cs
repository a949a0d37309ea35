using Cleaver.Engine.Core;

namespace Cleaver.Engine.Gestures;

/// <summary>
/// The one shared gesture registry of a run: it outlives scenes and processes the touches once
/// per frame, before the scripts' Update.
/// </summary>
public sealed class GestureRegistry
{
    private readonly GameEngine engine;

    internal GestureRegistry(GameEngine engine) => this.engine = engine;

    internal void Process()
    {
        _ = engine;
    }
}
