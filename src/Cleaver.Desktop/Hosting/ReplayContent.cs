using Cleaver.Engine.Hosting;
using Cleaver.Engine.Scenes;
using Cleaver.Game;
using Cleaver.Game.Scenes;

namespace Cleaver.Desktop.Hosting;

/// <summary>
/// The game's content for a headless replay, read on another thread while the command line is
/// still being parsed: the project, the script types and the game scene's files, next to the
/// executable, where a replay reads them unless told otherwise. A replay over another folder, or
/// one whose files are broken, reads them again itself and says what is wrong.
/// </summary>
internal static class ReplayContent
{
    private static Task<GameContent>? ahead;

    /// <summary>Starts the reading when <paramref name="args"/> ask for a headless replay.</summary>
    public static void ReadAhead(string[] args)
    {
        if (!args.Contains("--replay") || args.Contains("--window"))
            return;
        // A replay process lives a fraction of a second: the call stubs that reflection would
        // emit for setting the scene files' members take longer to compile than they ever save.
        AppContext.SetSwitch("System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported", false);
        var root = AppContext.BaseDirectory;
        var reading = new TaskCompletionSource<GameContent>(TaskCreationOptions.RunContinuationsAsynchronously);
        ahead = reading.Task;
        // A thread of its own rather than the pool's: it is reading before the pool has started.
        new Thread(() => Read(root, reading)) { IsBackground = true, Name = "Replay content" }.Start();
        new Thread(Prepare) { IsBackground = true, Name = "Replay preparation" }.Start();
        HotPathCompiler.CompileAhead();
    }

    // What a replay runs once, late on its way, made ready meanwhile on a spare core: the project
    // file's reader (the first JSON read is slow), and the output its result is printed to.
    private static void Prepare()
    {
        try
        {
            ProjectSettings.PrepareReader();
            _ = Console.Out;
        }
        catch (Exception)
        {
            // Only a head start: the replay does all of it again itself.
        }
    }

    private static void Read(string root, TaskCompletionSource<GameContent> reading)
    {
        GameContent content;
        try
        {
            content = GameAssembly.Content(root);
        }
        catch (Exception e)
        {
            reading.SetException(e);
            return;
        }
        reading.SetResult(content);
        // Recorded games open on the game scene; its files go on being read while the replay
        // makes its engine, and its load waits for them.
        try
        {
            content.ReadScene(ScenePaths.Game);
        }
        catch (Exception)
        {
            // The replay's own load reads the files again and says what is wrong with them.
        }
    }

    /// <summary>The content read ahead when it is over <paramref name="assetRoot"/> and was read whole; otherwise null.</summary>
    public static GameContent? For(string assetRoot)
    {
        if (ahead is not { } reading)
            return null;
        try
        {
            var content = reading.GetAwaiter().GetResult();
            return content.Assets.Root == Path.GetFullPath(assetRoot) ? content : null;
        }
        catch (Exception)
        {
            // A project file that cannot be read: the replay reads it again and says why.
            return null;
        }
    }
}
