using System.Reflection;
using Cleaver.Engine.Scenes;

namespace Cleaver.Engine.Core;

/// <summary>What an engine is made from.</summary>
public sealed record EngineSetup
{
    /// <summary>The folder that holds "Assets"; asset paths are written from it.</summary>
    public required string AssetRoot { get; init; }

    public int Seed { get; init; }

    /// <summary>Assemblies whose components scene files may name (the engine's own are always in).</summary>
    public IReadOnlyList<Assembly> ScriptAssemblies { get; init; } = [];

    /// <summary>The project file's settings; read from <see cref="ProjectSettings.DefaultPath"/> when left out.</summary>
    public ProjectSettings? Project { get; init; }

    /// <summary>
    /// Content to share with other engines of the same game, read once for all of them; when given,
    /// the engine takes its scripts and project from it, and <see cref="AssetRoot"/> must be its folder.
    /// </summary>
    public GameContent? Content { get; init; }

    /// <summary>Debug aids act (the splash key); off in the shipped game.</summary>
    public bool DebugAids { get; init; }
}
