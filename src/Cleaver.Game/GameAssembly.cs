using System.Reflection;

namespace Cleaver.Game;

/// <summary>The assembly of the game's scripts, for the engine's component registry.</summary>
public static class GameAssembly
{
    public static Assembly Assembly => typeof(GameAssembly).Assembly;
}
