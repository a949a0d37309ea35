using System.Numerics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Input;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Social;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Scenes;

/// <summary>The game's real scenes on a <see cref="GameWorld"/>, with the scene loads in order and taps on interface objects.</summary>
public sealed class FlowWorld : IEngineObserver
{
    /// <param name="platform">A social platform made active before the scene opens.</param>
    /// <param name="runId">A games-service run ticket the first game opens under (ranked), with a seed of its own.</param>
    public FlowWorld(string scene, bool debugAids = false, ISocialPlatform? platform = null, string? runId = null)
    {
        World = new GameWorld(debugAids: debugAids);
        if (platform is not null)
            World.Engine.Social.Activate(platform);
        if (runId is not null)
            World.Engine.Recorder.UseTicket(runId, 7);
        World.Engine.Observers.Add(this);
        World.Engine.Scenes.LoadNow(scene);
    }

    public GameWorld World { get; }

    public GameEngine Engine => World.Engine;

    /// <summary>Every scene loaded, with the real time at which it was.</summary>
    public List<(string Path, double RealTime)> Loads { get; } = [];

    public string ScenePath => Engine.ActiveScene!.Path;

    public void SceneLoaded(string path) => Loads.Add((path, Engine.Time.RealTime));

    /// <summary>A finger down and up again on the centre of the named interface object, a frame apart.</summary>
    public void Tap(string objectName)
    {
        var rect = World.Scene.Find(objectName)?.Get<UiRect>()
            ?? throw new InvalidOperationException($"No interface object named {objectName}.");
        var (min, size) = rect.ScreenRect;
        Tap(min + size / 2);
    }

    public void Tap(Vector2 at)
    {
        Engine.Input.Queue(InputEvent.TouchDown(0, at));
        World.Step();
        Engine.Input.Queue(InputEvent.TouchUp(0, at));
        World.Step();
    }

    /// <summary>Lines logged from now on.</summary>
    public List<string> LinesDuring(Action action)
    {
        var from = World.Log.Entries.Count;
        action();
        return [.. World.Log.Entries.Skip(from).Select(e => e.Text)];
    }
}
