using Cleaver.Engine.Core;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Scenes;

/// <summary>
/// Loads scenes by path. A load asked for during a frame happens at the end of that frame and
/// replaces every object of the old scene; a path outside the build or a broken file is logged
/// and the current scene goes on.
/// </summary>
public sealed class SceneSwitcher
{
    private readonly GameEngine engine;
    private readonly HashSet<string> build;
    private string? pending;

    internal SceneSwitcher(GameEngine engine, AssetLibrary assets, IReadOnlyList<string> buildScenes)
    {
        this.engine = engine;
        Assets = assets;
        BuildScenes = buildScenes;
        build = new HashSet<string>(buildScenes, StringComparer.Ordinal);
    }

    internal AssetLibrary Assets { get; }

    public IReadOnlyList<string> BuildScenes { get; }

    public string FirstScene => BuildScenes[0];

    public Scene? Active { get; private set; }

    public string? PendingPath => pending;

    public bool IsInBuild(string path) => build.Contains(path);

    /// <summary>Asks for <paramref name="path"/> (without suffix) to replace the current scene at the end of the frame.</summary>
    public void Load(string path)
    {
        if (!build.Contains(path))
        {
            engine.Log.Error($"Scene '{path}' couldn't be loaded because it has not been added to the build settings.");
            return;
        }
        pending = path;
    }

    /// <summary>Loads at once, for start-up and tests; a broken file throws and nothing changes.</summary>
    public Scene LoadNow(string path)
    {
        var asset = Assets.LoadScene(path);
        Switch(path, asset);
        return Active!;
    }

    /// <summary>
    /// Reads <paramref name="path"/>'s files (the scene, its templates, controllers, pictures and
    /// sounds) on another thread, so that a load of it soon after finds them read; a broken file is
    /// told by that load, not here.
    /// </summary>
    public void ReadAhead(string path)
    {
        if (!build.Contains(path))
            return;
        _ = Task.Run(() =>
        {
            try
            {
                Assets.LoadScene(path);
            }
            catch (Exception)
            {
                // The load reads the files again and says what is wrong with them.
            }
        });
    }

    /// <summary>An empty scene, for tools and tests that build their objects in code.</summary>
    public Scene LoadEmpty(string path = "Untitled")
    {
        Switch(path, null);
        return Active!;
    }

    internal void ApplyPending()
    {
        if (pending is null)
            return;
        var path = pending;
        pending = null;
        SceneAsset asset;
        try
        {
            asset = Assets.LoadScene(path);
        }
        catch (Exception e)
        {
            // Whatever went wrong in reading the files, the current scene has lost nothing yet.
            engine.Log.Error($"Scene '{path}' couldn't be loaded: {(e is SceneFileException ? e.Message : $"{e.GetType().Name}: {e.Message}")}");
            return;
        }
        Switch(path, asset);
    }

    private void Switch(string path, SceneAsset? asset)
    {
        engine.Recorder.SceneLeaving();
        if (Active is not null)
            engine.Unload(Active);
        var scene = new Scene(engine, path);
        Active = scene;
        engine.Recorder.SceneOpening(path);
        engine.Observers.SceneLoaded(path);
        if (asset is not null)
            SceneBuilder.Build(scene, asset, isTemplate: false);
    }
}
