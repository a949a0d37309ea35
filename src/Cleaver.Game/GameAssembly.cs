using System.Reflection;
using Cleaver.Engine.Scenes;

namespace Cleaver.Game;

/// <summary>The assembly of the game's scripts, for the engine's component registry.</summary>
public static class GameAssembly
{
    public static Assembly Assembly => typeof(GameAssembly).Assembly;

    /// <summary>The build's version, as recordings name it.</summary>
    public static string Version { get; } =
        Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? Assembly.GetName().Version?.ToString() ?? "";

    /// <summary>The game's content in <paramref name="assetRoot"/>, with its scripts, to share between engines.</summary>
    public static GameContent Content(string assetRoot) => new(assetRoot, [Assembly]);
}
