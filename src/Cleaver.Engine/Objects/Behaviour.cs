using System.Collections;
using System.Numerics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Input;
using Cleaver.Engine.Logging;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Scenes;
using Cleaver.Engine.Time;

namespace Cleaver.Engine.Objects;

/// <summary>
/// Base of every script. The engine calls the hooks a script overrides (found once per type):
/// <list type="number">
/// <item><see cref="Awake"/> at once when the object is created or its scene loaded (for an
/// object that starts inactive: when it is first activated), before any <see cref="Start"/>;
/// then <see cref="OnEnable"/>.</item>
/// <item><see cref="Start"/> once, at the beginning of the behaviour's first frame.</item>
/// <item>Each frame: physics steps with the trigger and collision hooks, <see cref="Update"/>,
/// routines whose wait has passed, animation, <see cref="LateUpdate"/>, due destructions, the
/// scene switch.</item>
/// <item><see cref="OnDisable"/> when the behaviour or its object is switched off;
/// <see cref="OnDestroy"/> when the object is destroyed or its scene unloaded.</item>
/// </list>
/// A hook that throws is logged at error level and the frame goes on for every other script.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal int RunningRoutines { get; set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>In the lifecycle's list of behaviours waiting for Start (a flag, so that queueing stays O(1)).</summary>
    internal bool StartQueued { get; set; }

    internal bool Destroyed { get; set; }

    internal Hooks Hooks { get; } 

    protected Behaviour() => Hooks = HookTable.Of(GetType());

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (GameObject.ActiveInHierarchy && Awoken)
                GameObject.Scene?.Lifecycle.SetLive(this, value);
        }
    }

    public bool IsActiveAndEnabled => enabled && GameObject.ActiveInHierarchy;

    internal override bool IsLiveWhenActive => enabled;

    protected Clock Time => Engine.Time;

    protected Log Log => Engine.Log;

    protected RandomSource Random => Engine.Random;

    protected InputState Input => Engine.Input;

    protected SceneManager SceneManager => Engine.Scenes;

    protected GameObject? FindWithTag(string tag) => GameObject.Scene?.FindWithTag(TagId.Of(tag));

    protected GameObject? FindWithTag(TagId tag) => GameObject.Scene?.FindWithTag(tag);

    protected GameObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
        Engine.Instantiate(template, position, rotation);

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> game seconds.</summary>
    protected void Destroy(GameObject target, float delay = 0f) => Engine.Destroy(target, delay);

    public Routine StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine, routine.GetType().Name);

    /// <summary>Starts the routine method of this script with that name.</summary>
    public Routine StartCoroutine(string methodName) => StartCoroutine(methodName, null, false);

    /// <summary>Starts the one-argument routine method of this script with that name.</summary>
    public Routine StartCoroutine(string methodName, object? argument) => StartCoroutine(methodName, argument, true);

    public void StopCoroutine(Routine routine) => Engine.Routines.Stop(routine);

    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    private Routine StartCoroutine(string methodName, object? argument, bool withArgument)
    {
        var body = RoutineMethods.Invoke(this, methodName, argument, withArgument);
        return Engine.Routines.Start(this, body, methodName);
    }

    /// <summary>Calls one of the life hooks; the engine's only way in, so scripts keep them protected.</summary>
    internal void Invoke(Hooks hook)
    {
        switch (hook)
        {
            case Hooks.Awake: Awake(); break;
            case Hooks.OnEnable: OnEnable(); break;
            case Hooks.Start: Start(); break;
            case Hooks.Update: Update(); break;
            case Hooks.LateUpdate: LateUpdate(); break;
            case Hooks.OnDisable: OnDisable(); break;
            case Hooks.OnDestroy: OnDestroy(); break;
        }
    }

    /// <summary>Calls one of the contact hooks with the other collider.</summary>
    internal void Invoke(Hooks hook, Collider other)
    {
        switch (hook)
        {
            case Hooks.TriggerEnter: OnTriggerEnter(other); break;
            case Hooks.TriggerStay: OnTriggerStay(other); break;
            case Hooks.TriggerExit: OnTriggerExit(other); break;
            case Hooks.CollisionEnter: OnCollisionEnter(other); break;
            case Hooks.CollisionStay: OnCollisionStay(other); break;
            case Hooks.CollisionExit: OnCollisionExit(other); break;
        }
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnCollisionEnter(Collider other)
    {
    }

    protected virtual void OnCollisionStay(Collider other)
    {
    }

    protected virtual void OnCollisionExit(Collider other)
    {
    }
}
