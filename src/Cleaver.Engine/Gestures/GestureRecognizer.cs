using System.Numerics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Input;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Gestures;

/// <summary>
/// Follows one finger at a time and tells its state-updated handlers, in the order they were
/// added, every state it takes, also when the state is the same as before. A recogniser bound to
/// a <see cref="View"/> takes only a finger that comes down on the view's screen rectangle while
/// the view is active in the hierarchy; an unbound one takes a finger anywhere on the screen.
/// It works while it is in the engine's <see cref="GestureRegistry"/>, which feeds it the touches
/// once per frame, before the scripts' OnFrame.
/// <para>
/// When the view is deactivated under a finger that is being followed, or the finger's touch is
/// cancelled, the gesture fails at once: the recogniser reports <see cref="GestureRecognizerState.Failed"/>
/// and waits for a new finger. A recogniser whose view has been destroyed leaves the registry
/// without a report.
/// </para>
/// </summary>
public abstract class GestureRecognizer
{
    private readonly List<Action<GestureRecognizer>> stateUpdated = [];
    private GameEngine? engine;

    public GestureRecognizerState State { get; private set; }

    /// <summary>The object whose screen rectangle (its <see cref="UiRect"/>) fingers must come down on.</summary>
    public SceneObject? View { get; set; }

    /// <summary>True while a finger is being followed.</summary>
    public bool IsTracking { get; private set; }

    /// <summary>The finger being followed, or the last one that was.</summary>
    public int Finger { get; private set; }

    /// <summary>Where the finger came down, in screen pixels from the bottom-left.</summary>
    public Vector2 StartPosition { get; private set; }

    /// <summary>Where the finger is in the current frame, in screen pixels from the bottom-left.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Real time, in seconds, at which the finger came down.</summary>
    public double StartTime { get; private set; }

    internal GestureRegistry? Registry { get; set; }

    internal GestureRegistry? ListedIn { get; set; }

    /// <summary>The engine of the registry that is processing this recogniser.</summary>
    protected GameEngine Engine => engine ?? throw new InvalidOperationException($"{GetType().Name} is not being processed by a gesture registry.");

    /// <summary>Adds a handler that receives this recogniser after every state it takes.</summary>
    public void AddStateUpdatedHandler(Action<GestureRecognizer> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        stateUpdated.Add(handler);
    }

    public bool RemoveStateUpdatedHandler(Action<GestureRecognizer> handler) => stateUpdated.Remove(handler);

    /// <summary>Whether a finger coming down at <paramref name="point"/> would be taken by this recogniser.</summary>
    public bool Accepts(Vector2 point)
    {
        if (View is not { } view)
            return true;
        return view.Shown && view.Get<UiRect>() is { } rect && rect.Contains(point);
    }

    /// <summary>A finger came down on the view and is now followed; <see cref="Position"/> is where.</summary>
    protected abstract void FingerDown(Touch touch, double now);

    /// <summary>Every later frame while the finger is followed, including the frame in which it lifts.</summary>
    protected abstract void FingerFollowed(Touch touch, double now);

    /// <summary>Sets the state and calls every handler; a handler that throws is logged and the rest still run.</summary>
    protected void Report(GestureRecognizerState state)
    {
        State = state;
        for (var i = 0; i < stateUpdated.Count; i++)
        {
            var handler = stateUpdated[i];
            try
            {
                handler(this);
            }
            catch (Exception e)
            {
                engine?.Log.Error($"{GetType().Name} on '{View?.Name}': handler {handler.Method.Name} failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    /// <summary>Stops following the finger; the recogniser takes the next finger that comes down on its view.</summary>
    protected void Release() => IsTracking = false;

    internal void Process(GameEngine running, IReadOnlyList<Touch> touches)
    {
        engine = running;
        var now = running.Time.RealTime;
        if (IsTracking)
            Follow(touches, now);
        if (!IsTracking)
            TakeNewFinger(touches, now);
    }

    /// <summary>Forgets the finger without a report, when the recogniser leaves the registry.</summary>
    internal void Abandon() => IsTracking = false;

    private void Follow(IReadOnlyList<Touch> touches, double now)
    {
        if (View is { } view && !view.Shown)
        {
            Fail();
            return;
        }
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.Id != Finger)
                continue;
            Position = touch.Position;
            if (touch.Stage == TouchStage.Cancelled)
                Fail();
            else
                FingerFollowed(touch, now);
            return;
        }
        Fail();
    }

    private void TakeNewFinger(IReadOnlyList<Touch> touches, double now)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.Stage != TouchStage.Down || !Accepts(touch.Position))
                continue;
            IsTracking = true;
            Finger = touch.Id;
            StartPosition = touch.Position;
            Position = touch.Position;
            StartTime = now;
            FingerDown(touch, now);
            return;
        }
    }

    private void Fail()
    {
        Release();
        Report(GestureRecognizerState.Failed);
    }
}
