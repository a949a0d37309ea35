using Cleaver.Engine.Recording;
using Cleaver.Engine.Scenes;

namespace Cleaver.Engine.Input;

/// <summary>
/// Keys, configured axes and buttons, and touches, as the scripts see them during a frame.
/// The host queues device events between frames; the engine latches them at the start of the
/// next frame. An event that would undo one already latched for the same key or finger in this
/// frame (a press and release between two frames) waits for the following frame, so that every
/// press is seen.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] wentDown = new bool[KeyCount];
    private readonly bool[] wentUp = new bool[KeyCount];
    private readonly bool[] changedThisFrame = new bool[KeyCount];
    private readonly List<InputEvent> queue = [];
    private readonly List<InputEvent> deferred = [];
    private readonly List<Touch> touches = [];
    private readonly List<int> touchChangedThisFrame = [];
    private readonly ConfiguredInput configured;

    public InputState(InputSettings settings) => configured = new ConfiguredInput(settings);

    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    /// <summary>
    /// The most events waiting for a frame, those carried over included: far more than a player
    /// makes in a frame, and few enough that no frame can be flooded. Events past it are dropped
    /// as they come, before a recording sees them, so a replay takes in exactly what the game did.
    /// </summary>
    public const int MaxQueued = 64;

    /// <summary>Queues a device event for the next frame; when <see cref="MaxQueued"/> wait already it is dropped.</summary>
    public void Queue(InputEvent e)
    {
        if (queue.Count >= MaxQueued)
            return;
        queue.Add(e);
        Recorder?.Received(e);
    }

    internal RunRecorder? Recorder { get; set; }

    /// <summary>The keys held, the fingers down and the events waiting, as they carry into the next frame.</summary>
    internal (Key[] Held, Touch[] Touches, InputEvent[] Pending) Carried()
    {
        var keys = new List<Key>();
        for (var k = 1; k < held.Length; k++)
        {
            if (held[k])
                keys.Add((Key)k);
        }
        return ([.. keys], [.. touches], [.. queue]);
    }

    /// <summary>Takes on what <see cref="Carried"/> gave, as a replay opens.</summary>
    internal void Restore(IReadOnlyList<Key> heldKeys, IReadOnlyList<Touch> fingers, IReadOnlyList<InputEvent> pending)
    {
        Array.Clear(held);
        foreach (var key in heldKeys)
            held[(int)key] = true;
        touches.Clear();
        touches.AddRange(fingers);
        queue.Clear();
        queue.AddRange(pending);
    }

    /// <summary>True while the key is held.</summary>
    public bool Held(Key key) => held[(int)key];

    /// <summary>True in the frame in which the key went down.</summary>
    public bool Pressed(Key key) => wentDown[(int)key];

    /// <summary>True in a frame in which any key or button went down or a finger touched the screen.</summary>
    public bool AnyPressed
    {
        get
        {
            if (Array.IndexOf(wentDown, true) >= 0)
                return true;
            for (var i = 0; i < touches.Count; i++)
            {
                if (touches[i].Stage == TouchStage.Down)
                    return true;
            }
            return false;
        }
    }

    public bool Released(Key key) => wentUp[(int)key];

    public InputAxis Axis(string name) => configured.Axis(name);

    public InputAxis Button(string name) => configured.Button(name);

    /// <summary>-1, 0 or 1 from the axis's negative and positive keys.</summary>
    public float AxisValue(InputAxis axis) => configured.AxisValue(axis, held);

    public float AxisValue(string name) => AxisValue(Axis(name));

    public bool ButtonHeld(InputAxis button) => configured.AnyKey(button, held);

    public bool ButtonHeld(string name) => ButtonHeld(Button(name));

    /// <summary>True in the frame in which one of the button's keys went down.</summary>
    public bool ButtonPressed(InputAxis button) => configured.AnyKey(button, wentDown);

    public bool ButtonPressed(string name) => ButtonPressed(Button(name));

    public bool ButtonReleased(InputAxis button) => configured.AnyKey(button, wentUp);

    public bool ButtonReleased(string name) => ButtonReleased(Button(name));

    internal void BeginFrame()
    {
        Array.Clear(wentDown);
        Array.Clear(wentUp);
        Array.Clear(changedThisFrame);
        touchChangedThisFrame.Clear();
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            if (t.Stage is TouchStage.Up or TouchStage.Cancelled)
                touches.RemoveAt(i);
            else
                touches[i] = t with { Stage = TouchStage.Held, Moved = default };
        }
        deferred.Clear();
        foreach (var e in queue)
        {
            if (deferred.Count > 0 || !Apply(e))
                deferred.Add(e);
        }
        queue.Clear();
        queue.AddRange(deferred);
    }

    private bool Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown or InputEventKind.KeyUp:
                var k = (int)e.Key;
                var down = e.Kind == InputEventKind.KeyDown;
                if (held[k] == down)
                    return true;
                if (changedThisFrame[k])
                    return false;
                changedThisFrame[k] = true;
                held[k] = down;
                if (down)
                    wentDown[k] = true;
                else
                    wentUp[k] = true;
                return true;
            default:
                return ApplyTouch(e);
        }
    }

    private int TouchIndex(int finger)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Id == finger)
                return i;
        }
        return -1;
    }

    private bool ApplyTouch(InputEvent e)
    {
        var index = TouchIndex(e.Finger);
        if (touchChangedThisFrame.Contains(e.Finger) && e.Kind != InputEventKind.TouchMove)
            return false;
        switch (e.Kind)
        {
            case InputEventKind.TouchDown:
                if (index >= 0)
                    return true;
                touches.Add(new Touch(e.Finger, e.Position, default, TouchStage.Down));
                touchChangedThisFrame.Add(e.Finger);
                return true;
            case InputEventKind.TouchMove:
                if (index < 0)
                    return true;
                var t = touches[index];
                var stage = t.Stage == TouchStage.Down ? TouchStage.Down : TouchStage.Moving;
                touches[index] = new Touch(t.Id, e.Position, t.Moved + (e.Position - t.Position), stage);
                return true;
            default:
                if (index < 0)
                    return true;
                var last = touches[index];
                touches[index] = new Touch(last.Id, e.Position, last.Moved + (e.Position - last.Position), TouchStage.Up);
                touchChangedThisFrame.Add(e.Finger);
                return true;
        }
    }
}
