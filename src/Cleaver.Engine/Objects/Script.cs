using System.Collections;
using System.Numerics;
using Cleaver.Engine.Ads;
using Cleaver.Engine.Core;
using Cleaver.Engine.Gestures;
using Cleaver.Engine.Input;
using Cleaver.Engine.Logging;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Recording;
using Cleaver.Engine.Rendering;
using Cleaver.Engine.Scenes;
using Cleaver.Engine.Social;
using Cleaver.Engine.Time;

namespace Cleaver.Engine.Objects;

/// <summary>
/// Base of every script. The engine calls the hooks a script overrides (found once per type):
/// <see cref="OnCreate"/> at once when the object is created or its scene loaded (for an object
/// that starts hidden: when it is first shown), before any <see cref="OnFirstFrame"/>, then
/// <see cref="OnShown"/>; <see cref="OnHidden"/> when the script or its object is switched off;
/// <see cref="OnRemoved"/> when the object is removed or its scene unloaded. A hook that throws
/// is logged at error level with its source line, and the frame goes on for every other script.
/// <para>
/// The order of a frame, which is written here and nowhere else (the host queues input before
/// <see cref="GameEngine.Frame"/>, then draws the scene and plays the frame's sounds):
/// </para>
/// <list type="number">
/// <item>clocks advance (game time follows the time scale and stands still while paused; real time always goes on);</item>
/// <item>input latches the events queued since the last frame; work posted to <see cref="GameEngine.MainLoop"/> runs;</item>
/// <item><see cref="OnFirstFrame"/> of every script that has not had its first frame (objects created in one get theirs in the same pass);</item>
/// <item>physics: as many fixed steps of game time as the frame covers, the overlap and bump hooks after each step;</item>
/// <item>the gesture registry processes touches (tap and pan recognisers, the direction pad), then interface buttons take their clicks;</item>
/// <item><see cref="OnFrame"/> (a type that takes its frames together, <see cref="IBatchedFrame{TSelf}"/>, has one call for all its scripts, in the place of the first of them);</item>
/// <item>routines whose wait has passed resume;</item>
/// <item>animation players advance;</item>
/// <item><see cref="OnLateFrame"/>;</item>
/// <item>removals that are due (<c>Remove</c> now: at the end of this frame; after a delay: the first frame at or past it);</item>
/// <item>a scene load asked for during the frame replaces the scene;</item>
/// <item>observers see the finished frame (trace, snapshot).</item>
/// </list>
/// </summary>
public abstract class Script : Component
{
    /// <summary>Whether the script may have routines running: set when one starts, cleared when all of its are stopped.</summary>
    internal bool HadRoutines { get => Has(ComponentFlags.HadRoutines); set => Set(ComponentFlags.HadRoutines, value); }

    internal bool Created { get => Has(ComponentFlags.Created); set => Set(ComponentFlags.Created, value); }

    internal bool HadFirstFrame { get => Has(ComponentFlags.HadFirstFrame); set => Set(ComponentFlags.HadFirstFrame, value); }

    /// <summary>In the lifecycle's list of scripts waiting for their first frame (a flag, so that queueing stays O(1)).</summary>
    internal bool FirstFrameQueued { get => Has(ComponentFlags.FirstFrameQueued); set => Set(ComponentFlags.FirstFrameQueued, value); }

    internal bool Destroyed { get => Has(ComponentFlags.Destroyed); set => Set(ComponentFlags.Destroyed, value); }

    /// <summary>The script's slots in the scene's OnFrame and OnLateFrame passes, from its first frame on; -1 before.</summary>
    internal int FrameSlot { get; set; } = -1;

    internal int LateFrameSlot { get; set; } = -1;

    internal Hooks Hooks { get; }

    protected Script()
    {
        Hooks = HookTable.Of(GetType());
        Flags = ComponentFlags.Script | ComponentFlags.Enabled
            | (ScriptNeeds.Of(GetType()).Any ? ComponentFlags.HasNeeds : ComponentFlags.None);
    }

    public bool Enabled
    {
        get => Has(ComponentFlags.Enabled);
        set
        {
            if (Enabled == value)
                return;
            Set(ComponentFlags.Enabled, value);
            if (SceneObject.Shown && Created)
                SceneObject.Scene?.Lifecycle.SetLive(this, value);
        }
    }

    public bool IsShownAndEnabled => Enabled && SceneObject.Shown;

    /// <summary>
    /// The object's world position, as <see cref="Placement.Position"/>. An object without a
    /// parent is read and moved right in the engine's placement store, so a script that moves
    /// every frame visits no placement object.
    /// </summary>
    public Vector3 Position
    {
        get => WorldPosition;
        set => WorldPosition = value;
    }

    /// <summary>
    /// The object's position by reference, for scripts that move it every frame: its world
    /// position when it has no parent, else its position in its parent's axes. A write through
    /// it reaches the object's colliders before the next physics step. Keep it no longer than the
    /// method that asked for it, and not across anything that creates objects.
    /// </summary>
    public ref Vector3 PositionRef => ref LocalPositionRef;

    internal override bool IsLiveWhenActive => Enabled;

    // What a script may use of the engine; everything else stays with the engine and its hosts.

    protected Clock Time => Engine.Time;

    protected Log Log => Engine.Log;

    protected RandomSource Random => Engine.Random;

    /// <summary>Keys, configured axes and buttons, and touches.</summary>
    protected InputState Keys => Engine.Input;

    /// <summary>The shared gesture registry: tap recognisers and direction pads.</summary>
    protected GestureRegistry Gestures => Engine.Gestures;

    /// <summary>The screen's size in pixels.</summary>
    protected ScreenInfo Screen => Engine.Screen;

    /// <summary>The project's drawing layers, for resolving a layer's id once.</summary>
    protected DrawingLayers Layers => Engine.Layers;

    /// <summary>The project file's settings, such as the online services' identifiers.</summary>
    protected ProjectSettings Project => Engine.Project;

    /// <summary>The run was started for debugging: debug aids act.</summary>
    protected bool DebugAids => Engine.DebugAids;

    /// <summary>Loading scenes by path.</summary>
    protected SceneSwitcher Scenes => Engine.Scenes;

    /// <summary>The active social platform: the player's sign-in, scores, the leaderboard screen.</summary>
    protected SocialService Social => Engine.Social;

    /// <summary>The active advert service.</summary>
    protected AdvertService Adverts => Engine.Adverts;

    /// <summary>The game being recorded, as far as it has got; null outside a recorded game.</summary>
    protected GameRecording? RecordingSoFar() => Engine.Recorder.SoFar();

    /// <summary>Asks the host to play a recorded game on screen.</summary>
    protected WatchRequests Watching => Engine.Watching;

    /// <summary>Asks the host to let the player type a new name.</summary>
    protected HostRequest Naming => Engine.Naming;

    /// <summary>Asks the host for its settings screen.</summary>
    protected HostRequest SettingsScreen => Engine.SettingsScreen;

    /// <summary>Asks the application to end after this frame.</summary>
    protected void Quit() => Engine.Quit();

    protected SceneObject? FindTagged(string tag) => OwnScene?.FindTagged(TagId.Of(tag));

    protected SceneObject? FindTagged(TagId tag) => OwnScene?.FindTagged(tag);

    /// <summary>Copies a template into the scene; its OnCreate hooks run before this returns.</summary>
    protected SceneObject Spawn(Template template, Vector3 position, Quaternion rotation) =>
        Engine.Spawn(template, position, rotation);

    /// <summary>Makes an empty object in the scene, for interface built by code.</summary>
    protected SceneObject CreateObject(string name, string? tag = null, Placement? parent = null) =>
        Engine.CreateObject(name, tag, parent);

    /// <summary>Removes the object at the end of this frame, or after <paramref name="delay"/> game seconds.</summary>
    protected void Remove(SceneObject target, float delay = 0f) => Engine.Remove(target, delay);

    /// <summary>Starts and stops this script's routines.</summary>
    public ScriptRoutines Routines => new(this);

    /// <summary>Calls one of the life hooks; the engine's only way in, so scripts keep them protected.</summary>
    internal void Invoke(Hooks hook)
    {
        switch (hook)
        {
            case Hooks.OnCreate: OnCreate(); break;
            case Hooks.OnShown: OnShown(); break;
            case Hooks.OnFirstFrame: OnFirstFrame(); break;
            case Hooks.OnFrame: OnFrame(); break;
            case Hooks.OnLateFrame: OnLateFrame(); break;
            case Hooks.OnHidden: OnHidden(); break;
            case Hooks.OnRemoved: OnRemoved(); break;
        }
    }

    internal void RunFrame()
    {
        if (!NeedLost())
            OnFrame();
    }

    internal void RunLateFrame()
    {
        if (!NeedLost())
            OnLateFrame();
    }

    /// <summary>
    /// Whether something the script's type says it needs is gone (an object deactivated after the
    /// scene loaded): the script then waits, and the log says so once, not a fault every frame.
    /// </summary>
    internal bool NeedLost()
    {
        if (!Has(ComponentFlags.HasNeeds))
            return false;
        var missing = ScriptNeeds.Of(GetType()).Missing(this);
        if (missing is null)
        {
            Set(ComponentFlags.NeedLost, false);
            return false;
        }
        if (!Has(ComponentFlags.NeedLost))
        {
            Set(ComponentFlags.NeedLost, true);
            Log.Error($"{GetType().Name} on '{SceneObject.Name}' needs {missing}, which is gone; it waits until that is back");
        }
        return true;
    }

    /// <summary>Calls one of the contact hooks with the other collider.</summary>
    internal void Invoke(Hooks hook, Collider other)
    {
        switch (hook)
        {
            case Hooks.OverlapBegin: OnOverlapBegin(other); break;
            case Hooks.OverlapStay: OnOverlapStay(other); break;
            case Hooks.OverlapEnd: OnOverlapEnd(other); break;
            case Hooks.BumpBegin: OnBumpBegin(other); break;
            case Hooks.BumpStay: OnBumpStay(other); break;
            case Hooks.BumpEnd: OnBumpEnd(other); break;
        }
    }

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnShown()
    {
    }

    protected virtual void OnFirstFrame()
    {
    }

    protected virtual void OnFrame()
    {
    }

    protected virtual void OnLateFrame()
    {
    }

    protected virtual void OnHidden()
    {
    }

    protected virtual void OnRemoved()
    {
    }

    protected virtual void OnOverlapBegin(Collider other)
    {
    }

    protected virtual void OnOverlapStay(Collider other)
    {
    }

    protected virtual void OnOverlapEnd(Collider other)
    {
    }

    protected virtual void OnBumpBegin(Collider other)
    {
    }

    protected virtual void OnBumpStay(Collider other)
    {
    }

    protected virtual void OnBumpEnd(Collider other)
    {
    }
}
