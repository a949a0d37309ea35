using Cleaver.Engine.Core;

namespace Cleaver.Game;

/// <summary>Sets up what the game needs of an engine before its first scene loads.</summary>
public static class GameServices
{
    public static void Install(GameEngine engine)
    {
        _ = engine;
    }
}
