using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Cleaver.Engine.Ads;
using Cleaver.Engine.Animation;
using Cleaver.Engine.Audio;
using Cleaver.Engine.Gestures;
using Cleaver.Engine.Input;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Logging;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Recording;
using Cleaver.Engine.Rendering;
using Cleaver.Engine.Scenes;
using Cleaver.Engine.Social;
using Cleaver.Engine.Time;

namespace Cleaver.Engine.Core;

/// <summary>
/// One running game. The host drives it: it queues input, then calls <see cref="Frame"/> with
/// the real time that has passed, then draws what the scene holds. The order of the steps of a
/// frame is given on <see cref="Script"/>. While the game is suspended (<see cref="Suspension"/>)
/// a frame runs none of them: input latches and the advert on screen goes on, unless the player's
/// pause holds too, and that is all. Nothing here knows whether a window exists.
/// </summary>
public sealed class GameEngine
{
    private readonly List<(SceneObject Target, double Due)> removeQueue = [];
    private int nextObjectId;

    public GameEngine(EngineSetup setup)
    {
        DebugAids = setup.DebugAids;
        Placements = new PlacementStore(this, 64);
        Content = setup.Content ?? new GameContent(setup.AssetRoot, setup.ScriptAssemblies, setup.Project);
        if (setup.Content is not null && Path.GetFullPath(setup.AssetRoot) != Content.Assets.Root)
            throw new ArgumentException($"The engine's asset folder {setup.AssetRoot} is not its content's, {Content.Assets.Root}.", nameof(setup));
        Registry = Content.Registry;
        Assets = Content.Assets;
        Project = Content.Project;
        RunSeed = setup.Seed;
        Random = new RandomSource(setup.Seed);
        Screen.Resize(Project.Screen.Width, Project.Screen.Height);
        Time.StepLength = Project.Physics.FixedStep;
        Input = new InputState(Project.Input);
        Layers = Content.Layers;
        Routines = new RoutineRunner(this);
        Audio = new AudioSystem(this);
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem(this);
        Gestures = new GestureRegistry(this);
        Rendering = new RenderingSystem(this);
        Interface = new InterfaceSystem(this);
        Scenes = new SceneSwitcher(this, Assets, Project.Scenes);
        Social = new SocialService(this);
        MainLoop = new MainLoopQueue(e => Log.Error($"main-loop work failed: {e.GetType().Name}: {e.Message}"));
        Adverts = new AdvertService(this);
        Recorder = new RunRecorder(this);
        Time.Recorder = Recorder;
        Input.Recorder = Recorder;
    }

    public Clock Time { get; } = new();

    /// <summary>While it is active the game stands still: the player's pause, an advert.</summary>
    public GameSuspension Suspension { get; } = new();

    /// <summary>The run was started for debugging: debug aids (the splash key) act.</summary>
    public bool DebugAids { get; }

    internal PlacementStore Placements { get; }

    internal ComponentStock ComponentStock { get; } = new();

    public Log Log { get; } = new();

    internal RandomSource Random { get; }

    /// <summary>The seed the engine was made with; each game's seed comes from it (see <see cref="RunRecorder"/>).</summary>
    internal int RunSeed { get; }

    /// <summary>Records every game scene from its opening to the frame in which it is left.</summary>
    public RunRecorder Recorder { get; }

    /// <summary>Recorded games the scripts ask the host to show for watching.</summary>
    public WatchRequests Watching { get; } = new();

    /// <summary>The scripts' requests for the player to type a new name.</summary>
    public HostRequest Naming { get; } = new();

    /// <summary>The scripts ask the host for its settings screen (the menu's SETTINGS control).</summary>
    public HostRequest SettingsScreen { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public InputState Input { get; }

    public ProjectSettings Project { get; }

    /// <summary>The project, component types and asset files this engine reads, perhaps shared with other engines.</summary>
    public GameContent Content { get; }

    internal ComponentRegistry Registry { get; }

    public AssetLibrary Assets { get; }

    public SceneSwitcher Scenes { get; }

    internal PhysicsWorld Physics { get; }

    internal AnimationSystem Animation { get; }

    public AudioSystem Audio { get; }

    /// <summary>The live sprite renderers in drawing order and the scene's camera, for the host.</summary>
    public RenderingSystem Rendering { get; }

    /// <summary>The on-screen interface: graphics for the host to draw, button clicks by touch.</summary>
    public InterfaceSystem Interface { get; }

    /// <summary>The project's drawing layers, back to front.</summary>
    internal DrawingLayers Layers { get; }

    /// <summary>The shared gesture registry; it lives for the whole run, across scene loads.</summary>
    public GestureRegistry Gestures { get; }

    /// <summary>The active social platform; it lives for the whole run, across scene loads.</summary>
    public SocialService Social { get; }

    /// <summary>The active advert service and the advert on screen; they live for the whole run.</summary>
    public AdvertService Adverts { get; }

    /// <summary>Work from other threads, run on the main loop at the start of a frame.</summary>
    public MainLoopQueue MainLoop { get; }

    public EngineObservers Observers { get; } = new();

    public Scene? ActiveScene => Scenes.Active;

    private volatile bool quitRequested;

    /// <summary>Set by <see cref="Quit"/>, which any thread may call (a host's signal handler does).</summary>
    public bool QuitRequested => quitRequested;

    /// <summary>
    /// Looked at inside each frame as well as at its start (before every physics step), so that a
    /// replay given a budget stops within one step of it: a cancelled frame throws
    /// <see cref="OperationCanceledException"/> and leaves the engine fit only to be dropped.
    /// </summary>
    public CancellationToken Cancellation { get; set; }

    internal RoutineRunner Routines { get; }

    /// <summary>True while <see cref="Frame"/> runs.</summary>
    internal bool InFrame { get; private set; }

    public void Quit() => quitRequested = true;

    /// <summary>Runs one frame after <paramref name="realDelta"/> seconds of real time, in the order given on <see cref="Script"/>.</summary>
    public void Frame(double realDelta)
    {
        if (Suspension.Active)
        {
            Input.BeginFrame();
            Adverts.Screen.RunFrame(realDelta);
            return;
        }
        Cancellation.ThrowIfCancellationRequested();
        InFrame = true;
        Recorder.FrameStarting(realDelta);
        Time.Advance(realDelta);
        Input.BeginFrame();
        MainLoop.Run();
        var scene = Scenes.Active;
        scene?.Lifecycle.RunFirstFrames();
        Physics.Simulate();
        Gestures.Process();
        Interface.ProcessClicks();
        Interface.ProcessFocus();
        scene?.Lifecycle.RunFrames();
        Routines.ResumeDue();
        Animation.Advance();
        scene?.Lifecycle.RunLateFrames();
        RemoveDue();
        scene?.Compact();
        Scenes.ApplyPending();
        Observers.FrameEnded();
        InFrame = false;
    }

    /// <summary>Copies a template into the current scene; its OnCreate hooks run before this returns.</summary>
    internal SceneObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        var scene = Scenes.Active ?? throw new InvalidOperationException("No scene is loaded.");
        return SceneBuilder.Build(scene, template.Asset, isTemplate: true, position, rotation)[0];
    }

    /// <summary>Makes an empty object in the current scene, for code-built scenes.</summary>
    public SceneObject CreateObject(string name, string? tag = null, Placement? parent = null)
    {
        var scene = Scenes.Active ?? throw new InvalidOperationException("No scene is loaded.");
        var obj = scene.NewObject(name, TagId.Of(tag ?? ""), active: true);
        obj.Placement.ReparentLocal(parent);
        Observers.ObjectCreated(obj);
        return obj;
    }

    /// <summary>Destroys <paramref name="target"/> at the end of the frame in which <paramref name="delay"/> game seconds have passed.</summary>
    internal void Remove(SceneObject target, float delay = 0f)
    {
        if (target.Exists)
            removeQueue.Add((target, Time.GameTime + Math.Max(0f, delay)));
    }

    internal int NextObjectId() => ++nextObjectId;

    /// <summary>The id the last object made was given; the next gets one more.</summary>
    internal int LastObjectId
    {
        get => nextObjectId;
        set => nextObjectId = value;
    }

    /// <summary>The one error line for a hook that threw, with the script's source line; never throws itself.</summary>
    internal void ReportFault(Component component, string hook, Exception e)
    {
        if (e is TargetInvocationException { InnerException: { } inner })
            e = inner;
        string line;
        try
        {
            var place = SourcePlace.Of(e, component.GetType()) is { } at ? $" ({at})" : "";
            line = $"{component.GetType().Name} on '{component.SceneObject.Name}' failed in {hook}{place}: {e.GetType().Name}: {e.Message}";
        }
        catch (Exception)
        {
            // A detached component, or an exception whose message throws in turn.
            line = $"{component.GetType().Name} failed in {hook}: {e.GetType().Name}";
        }
        Log.Error(line);
    }

    /// <summary>
    /// A whole scene is being left: every object's hooks still run, but the engine's lists are
    /// emptied at once afterwards instead of one entry at a time, as every entry goes.
    /// </summary>
    internal bool Unloading { get; private set; }

    // Optimised at once: leaving a scene runs these once per object, too soon for tiered
    // compilation to catch up; so is every method of the per-object path that is not inlined
    // into them (the components' OnDead and what they call, the lists' releases).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Unload(Scene scene)
    {
        // Ended first, so that no hook below walks the routines of objects about to go.
        Routines.Clear();
        Unloading = true;
        try
        {
            var objects = scene.Objects.ToArray();
            Placements.ReserveReleases(objects.Length);
            for (var i = 0; i < objects.Length; i++)
            {
                // Each object's parts are visited once and lie anywhere: asked for ahead, in stages.
                var last = objects.Length - 1;
                CacheHint.Fetch(objects[Math.Min(i + 8, last)]);
                objects[Math.Min(i + 6, last)].FetchParts(0);
                objects[Math.Min(i + 4, last)].FetchParts(1);
                objects[Math.Min(i + 2, last)].FetchParts(2);
                var obj = objects[i];
                if (obj.Placement.Parent is null)
                    RemoveNow(obj);
            }
        }
        finally
        {
            Unloading = false;
            Physics.Clear();
            Rendering.Clear();
            Animation.Clear();
        }
        Routines.Clear();
        removeQueue.Clear();
        // The scene is dropped whole: its lists are not worth closing up.
    }

    private void RemoveDue()
    {
        if (removeQueue.Count == 0)
            return;
        var now = Time.GameTime + 1e-6;
        // Remove hooks may queue more; those due now go in this same pass.
        for (var i = 0; i < removeQueue.Count; i++)
        {
            if (removeQueue[i].Due <= now)
                RemoveNow(removeQueue[i].Target);
        }
        var kept = 0;
        for (var i = 0; i < removeQueue.Count; i++)
        {
            if (removeQueue[i].Due > now && removeQueue[i].Target.Exists)
                removeQueue[kept++] = removeQueue[i];
        }
        removeQueue.RemoveRange(kept, removeQueue.Count - kept);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RemoveNow(SceneObject obj)
    {
        if (!obj.Exists || obj.Leaving)
            return;
        obj.Leaving = true;
        obj.Scene.Lifecycle.Destroying(obj);
        var placement = obj.Placement;
        if (placement.HasChildren)
        {
            foreach (var child in placement.Children.ToArray())
                RemoveNow(child.SceneObject);
            placement.DropChildren();
        }
        obj.Exists = false;
        // A parent that goes too forgets all its children at once.
        if (placement.Parent is { } parent && !parent.SceneObject.Leaving)
            parent.DetachChild(placement);
        placement.Release();
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
            components[i].DropStore();
        obj.Scene.Forget(obj);
        Observers.ObjectDestroyed(obj);
    }
}
