using Cleaver.Desktop.Hosting;
using Cleaver.Engine.Core;

namespace Cleaver.Desktop.Tests.Support;

/// <summary>An engine on the project's settings with an empty scene, stepped by hand at 60 frames a second.</summary>
internal static class EmptyGame
{
    public static GameEngine Start()
    {
        var engine = EngineFactory.Create(new RunOptions(), seed: 1);
        engine.Scenes.LoadEmpty();
        return engine;
    }

    public static void Step(this GameEngine engine) => engine.Frame(1.0 / 60);
}
