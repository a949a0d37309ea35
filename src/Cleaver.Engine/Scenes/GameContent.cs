using System.Reflection;
using Cleaver.Engine.Animation;
using Cleaver.Engine.Audio;
using Cleaver.Engine.Rendering;

namespace Cleaver.Engine.Scenes;

/// <summary>
/// A game's content as engines read it: the project file, the component types its files may name,
/// and its asset files (scenes, templates, controllers, pictures and sounds), each read once, when
/// first needed, and kept. Every engine has one. Engines that play the same game again and again
/// share one (the games service replaying recorded games), so that no file is read and no scene
/// parsed twice: what is read never changes afterwards, and files may be loaded on several
/// threads at once.
/// </summary>
public sealed class GameContent
{
    /// <param name="assetRoot">The folder that holds "Assets"; asset paths are written from it.</param>
    /// <param name="scriptAssemblies">Assemblies whose components and state scripts files may name (the engine's own are always in).</param>
    /// <param name="project">The project file's settings; read from <see cref="ProjectSettings.DefaultPath"/> when left out.</param>
    public GameContent(string assetRoot, IReadOnlyList<Assembly> scriptAssemblies, ProjectSettings? project = null)
    {
        ScriptAssemblies = scriptAssemblies;
        // The scan of the script types and the read of the project file each take a good part of an
        // engine's start, and neither needs the other (a broken project file throws; the scan ends unwatched).
        var scan = Task.Run(() => new ComponentRegistry(scriptAssemblies));
        Project = project ?? ProjectSettings.Load(AssetLibrary.FileUnder(assetRoot, ProjectSettings.DefaultPath), ProjectSettings.DefaultPath);
        Registry = scan.GetAwaiter().GetResult();
        Assets = new AssetLibrary(assetRoot, Registry);
        Layers = new DrawingLayers(Project.Layers);
        Assets.AddMemberCheck(typeof(Sprite), nameof(Sprite.Layer), Layers.NameFault);
        Assets.AddMemberCheck(typeof(Sprite), nameof(Sprite.LayerId), Layers.IdFault);
        Assets.RegisterLoader(PictureLoader.Suffix, PictureLoader.Load);
        Assets.RegisterLoader(SoundClipLoader.Suffix, SoundClipLoader.Load);
        var stateScripts = new StateScriptTypes(scriptAssemblies);
        Assets.RegisterLoader(AnimationGraphLoader.Suffix, (path, file) => AnimationGraphLoader.Load(Assets, stateScripts, path, file));
    }

    public IReadOnlyList<Assembly> ScriptAssemblies { get; }

    public AssetLibrary Assets { get; }

    public ProjectSettings Project { get; }

    internal ComponentRegistry Registry { get; }

    /// <summary>The project's drawing layers, back to front.</summary>
    internal DrawingLayers Layers { get; }

    /// <summary>
    /// Reads the scene <paramref name="path"/> and every file it names, for the engines that open
    /// it later; a missing or broken file throws <see cref="SceneFileException"/>.
    /// </summary>
    public void ReadScene(string path) => Assets.LoadScene(path);
}
