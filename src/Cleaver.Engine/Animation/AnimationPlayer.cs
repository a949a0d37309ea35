using System.Runtime.CompilerServices;
using Cleaver.Engine.Core;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Rendering;

namespace Cleaver.Engine.Animation;

/// <summary>
/// Drives its object's sprite from an <see cref="AnimationGraph"/> and the <see cref="Parameters"/>
/// scripts set. Once per frame, after the routines, the animator tries the transitions (from any state
/// first, then from the current state, in file order; the first that holds fires), then shows the
/// current clip's frame on the object's <see cref="Sprite"/>. Triggers stay set until a
/// transition that tests them fires. A parameter the controller lacks is ignored with one warning
/// per controller and name.
/// </summary>
public sealed class AnimationPlayer : Component
{
    // Made with the animator, so that they lie beside it (animators are made several at a time,
    // see ComponentStock) and a pass over a crowd's animators reads one run of memory; a
    // controller with more parameters gets its own.
    private const int ParametersBeside = 8;
    private const int PairsBeside = 2;

    private AnimationGraph? controller;
    private float[] floats = new float[ParametersBeside];
    private bool[] flags = new bool[ParametersBeside];
    private Direction8[] facings = new Direction8[PairsBeside];
    private StateScript[][] scripts = [];
    private int state = -1;
    // While the animation pass has the animator resting, it keeps the time (see AnimatorRest).
    private double stateTime;
    private Sprite? renderer;
    private bool warnedNoGraph;
    // Whether the animation pass looks after the animator (see AnimatorRest); its sprite then knows it too.
    private bool restingInPass;

    // What the last full advance saw: while the flags and the compared floats stay as they were
    // then and every direction pair gives the facing it gave, no transition can newly hold before
    // the state's exit time, and while the clip's step stays the same, the frame shown stays the
    // same, so a frame needs nothing but the time.
    private bool quiet;
    private float[] seenFloats = new float[ParametersBeside];
    private bool[] seenFlags = new bool[ParametersBeside];
    private long shownStep;
    private double exitAt;
    private Picture? shown;
    private AnimationClip? shownClip;

    public AnimationGraph? Graph
    {
        get => controller;
        set
        {
            if (controller == value)
                return;
            controller = value;
            Bind();
        }
    }

    /// <summary>The state being played, or null before the first frame with a controller.</summary>
    public AnimationState? CurrentState => controller is not null && state >= 0 ? controller.States[state] : null;

    /// <summary>Seconds the current state has been shown.</summary>
    public double StateTime => Slot >= 0 && Engine.Animation.RestingTime(Slot, out var resting) ? resting : stateTime;

    /// <summary>The id of a parameter name; hash names once and pass ids per frame.</summary>
    public static int IdOf(string name)
    {
        // FNV-1a: stable across runs, unlike string.GetHashCode.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        var id = (int)hash;
        ParameterNames.Remember(id, name);
        return id;
    }

    /// <summary>Sets and reads the controller's parameters.</summary>
    public AnimationParameters Parameters => new(this);

    /// <summary>Whether the state being played has the name <paramref name="stateName"/>.</summary>
    public bool IsPlaying(string stateName) => CurrentState?.Name == stateName;

    internal void SetNumber(int id, float value)
    {
        var index = Find(id, AnimationParameterType.Float);
        if (index < 0)
            return;
        var was = floats[index];
        floats[index] = value;
        // A resting animator wakes when a compared float changes, or its direction pair gives another direction.
        if (restingInPass && !was.Equals(value) && (controller!.TestsFloat(index) || TurnsFacing()))
            Engine.Animation.Wake(Slot);
    }

    /// <summary>Whether the direction pair gives another direction than the one the animator rests on (it rests with at most one pair).</summary>
    private bool TurnsFacing()
    {
        var pairs = controller!.DirectionPairs;
        return pairs.Length == 1 && Direction8Of.Vector(floats[pairs[0].X], floats[pairs[0].Y], facings[0]) != facings[0];
    }

    /// <summary>Something other than this animator put a picture on its sprite while it rested: the next frame shows the clip's again.</summary>
    internal void SpriteChanged()
    {
        if (restingInPass)
            Engine.Animation.Wake(Slot);
    }

    internal void SetFlag(int id, bool value) => SetFlagAt(Find(id, AnimationParameterType.Bool), value);

    internal void SetTriggerWaiting(int id, bool waiting) => SetFlagAt(Find(id, AnimationParameterType.Trigger), waiting);

    private void SetFlagAt(int index, bool value)
    {
        if (index < 0 || flags[index] == value)
            return;
        flags[index] = value;
        if (restingInPass)
            Engine.Animation.Wake(Slot);
    }

    internal float NumberOf(int id)
    {
        var index = Find(id, AnimationParameterType.Float);
        return index >= 0 ? floats[index] : 0f;
    }

    internal bool IsSet(int id)
    {
        var index = controller?.ParameterIndex(id) ?? -1;
        return index >= 0 && controller!.Parameters[index].Type != AnimationParameterType.Float && flags[index];
    }

    /// <summary>The animator's place in the animation system's list while it is live, else -1.</summary>
    internal int Slot { get; set; } = -1;

    protected internal override void OnLive() => Engine.Animation.Add(this);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void OnDead() => Engine.Animation.Remove(this);

    /// <summary>The animation pass looked after the animator while it rested: its time, and the clip's frame it showed last.</summary>
    internal void RestedUntil(in AnimatorRest rest)
    {
        stateTime = rest.Time;
        shown = rest.Shown;
        shownStep = rest.Step;
        restingInPass = false;
        rest.Renderer.RestingAnimator = null;
    }

    /// <summary>One frame: enter the default state if not yet in one, fire at most one transition, show the frame, let time pass.</summary>
    internal void Advance(float delta)
    {
        if (controller is null)
            return;
        if (quiet && Unchanged())
        {
            stateTime += delta;
            RestInPass();
            return;
        }
        quiet = false;
        var bound = controller;
        if (state < 0)
        {
            Enter(controller.DefaultState);
            if (controller != bound)
                return;
        }
        floats.AsSpan().CopyTo(seenFloats);
        flags.AsSpan().CopyTo(seenFlags);
        var pairs = controller.DirectionPairs;
        for (var p = 0; p < pairs.Length; p++)
            facings[p] = Direction8Of.Vector(floats[pairs[p].X], floats[pairs[p].Y], facings[p]);
        var transitions = controller.TransitionsFrom(state);
        var entered = false;
        for (var i = 0; i < transitions.Length; i++)
        {
            var transition = transitions[i];
            if (!Holds(transition))
                continue;
            UseTriggers(transition);
            if (transition.To != state || transition.ToSelf)
            {
                Exit();
                if (controller != bound)
                    return;
                Enter(transition.To);
                entered = true;
            }
            break;
        }
        // A script may have swapped the controller.
        if (controller != bound)
            return;
        // A transition into the state it leaves from, without restarting it and without using up
        // a trigger, changes nothing.
        Show(entered || !flags.AsSpan().SequenceEqual(seenFlags) ? null : transitions);
        stateTime += delta;
        if (quiet)
            RestInPass();
    }

    /// <summary>Hands a quiet animator to the animation pass, which looks after it until something it rests on changes.</summary>
    private void RestInPass()
    {
        // The sprite tells one resting animator of a picture put on it; a second animator on the same sprite takes its full turns.
        if (Slot < 0 || !controller!.RestsInPass || renderer!.RestingAnimator is not null)
            return;
        restingInPass = true;
        renderer.RestingAnimator = this;
        Engine.Animation.Rest(Slot, new AnimatorRest
        {
            Time = stateTime,
            ExitAt = exitAt,
            Clip = shownClip!,
            Step = shownStep,
            Renderer = renderer,
            Shown = shown!,
            Resting = true,
        });
    }

    /// <summary>
    /// Whether this frame would fire nothing and show what is shown: the flags and the floats
    /// conditions compare are as the last full advance saw them, every direction pair still gives
    /// the facing it gave, and the clip's step and the sprite's picture are the same.
    /// </summary>
    private bool Unchanged()
    {
        if (renderer is null || !ReferenceEquals(renderer.Picture, shown) || !(stateTime + 1e-9 < exitAt)
            || shownClip!.Step(stateTime) != shownStep || !flags.AsSpan().SequenceEqual(seenFlags))
            return false;
        var graph = controller!;
        var tested = graph.TestedFloats;
        for (var i = 0; i < tested.Length; i++)
        {
            if (!floats[tested[i]].Equals(seenFloats[tested[i]]))
                return false;
        }
        var pairs = graph.DirectionPairs;
        for (var p = 0; p < pairs.Length; p++)
        {
            if (Direction8Of.Vector(floats[pairs[p].X], floats[pairs[p].Y], facings[p]) != facings[p])
                return false;
        }
        return true;
    }

    private void Bind()
    {
        if (Slot >= 0)
            Engine.Animation.Wake(Slot);
        state = -1;
        stateTime = 0;
        quiet = false;
        // Past the controller's parameters the arrays hold zeros on both sides, which compare equal.
        Array.Clear(floats);
        Array.Clear(flags);
        Array.Clear(seenFloats);
        Array.Clear(seenFlags);
        if (controller is null)
        {
            scripts = [];
            return;
        }
        var parameters = controller.Parameters;
        if (floats.Length < parameters.Count)
        {
            floats = new float[parameters.Count];
            flags = new bool[parameters.Count];
            seenFloats = new float[parameters.Count];
            seenFlags = new bool[parameters.Count];
        }
        for (var i = 0; i < parameters.Count; i++)
        {
            floats[i] = parameters[i].DefaultFloat;
            flags[i] = parameters[i].DefaultBool;
        }
        if (facings.Length < controller.DirectionPairs.Length)
            facings = new Direction8[controller.DirectionPairs.Length];
        Array.Fill(facings, Direction8.D);
        scripts = new StateScript[controller.States.Count][];
        for (var s = 0; s < scripts.Length; s++)
            scripts[s] = [.. controller.States[s].Scripts.Select(t => (StateScript)Activator.CreateInstance(t)!)];
    }

    private int Find(int id, AnimationParameterType type)
    {
        var found = controller?.ParameterIndex(id, type) ?? -1;
        return found >= 0 ? found : Missing(id, type);
    }

    /// <summary>The parameter is not there, or of another kind: warned about once, then ignored.</summary>
    private int Missing(int id, AnimationParameterType type)
    {
        if (controller is null)
        {
            if (!warnedNoGraph)
            {
                warnedNoGraph = true;
                Engine.Log.Warning($"AnimationPlayer on '{SceneObject.Name}' has no controller; its parameters are ignored.");
            }
            return -1;
        }
        var index = controller.ParameterIndex(id);
        if (index >= 0 && controller.Parameters[index].Type == type)
            return index;
        if (Engine.Animation.FirstWarning(controller, id))
        {
            var fault = index < 0
                ? $"has no parameter {ParameterNames.Describe(id)}"
                : $"has '{controller.Parameters[index].Name}' as a {Kind(controller.Parameters[index].Type)}, not a {Kind(type)}";
            Engine.Log.Warning($"AnimationPlayer on '{SceneObject.Name}': {controller.Path}{AnimationGraphLoader.Suffix} {fault}; ignored.");
        }
        return -1;
    }

    private static string Kind(AnimationParameterType type) => type.ToString().ToLowerInvariant();

    private bool Holds(AnimationTransition transition)
    {
        if (transition.ExitTime && stateTime + 1e-9 < ClipOf(state).Length)
            return false;
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            var holds = c.Mode switch
            {
                ConditionMode.True or ConditionMode.Trigger => flags[c.Parameter],
                ConditionMode.False => !flags[c.Parameter],
                ConditionMode.Greater => floats[c.Parameter] > c.Threshold,
                _ => floats[c.Parameter] < c.Threshold,
            };
            if (!holds)
                return false;
        }
        return true;
    }

    private void UseTriggers(AnimationTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Length; i++)
        {
            if (conditions[i].Mode == ConditionMode.Trigger)
                flags[conditions[i].Parameter] = false;
        }
    }

    private AnimationClip ClipOf(int index)
    {
        var s = controller!.States[index];
        return s.Clip ?? s.Directional!.For(facings[s.Directional.Pair]);
    }

    private void Enter(int index)
    {
        state = index;
        stateTime = 0;
        var id = controller!.States[index].Id;
        var attached = scripts[index];
        for (var i = 0; i < attached.Length; i++)
        {
            try
            {
                attached[i].OnEntered(this, id);
            }
            catch (Exception e)
            {
                Engine.ReportFault(this, $"{attached[i].GetType().Name}.OnEntered", e);
            }
        }
    }

    private void Exit()
    {
        var id = controller!.States[state].Id;
        var attached = scripts[state];
        for (var i = 0; i < attached.Length; i++)
        {
            try
            {
                attached[i].OnLeaving(this, id);
            }
            catch (Exception e)
            {
                Engine.ReportFault(this, $"{attached[i].GetType().Name}.OnLeaving", e);
            }
        }
    }

    /// <param name="tried">The transitions tried this frame, when none of them changed the state: the next frames may then skip the work until something changes.</param>
    private void Show(AnimationTransition[]? tried)
    {
        renderer ??= Get<Sprite>();
        if (renderer is null)
            return;
        var clip = ClipOf(state);
        var step = clip.Step(stateTime);
        var sprite = clip.FrameOf(step);
        if (renderer.Picture != sprite)
            renderer.Picture = sprite;
        if (tried is null)
            return;
        quiet = true;
        shown = sprite;
        shownClip = clip;
        shownStep = step;
        exitAt = double.PositiveInfinity;
        for (var i = 0; i < tried.Length; i++)
        {
            if (tried[i].ExitTime)
                exitAt = clip.Length;
        }
    }
}
