using Cleaver.Engine.Core;

namespace Cleaver.Engine.Gestures;

/// <summary>
/// The one shared gesture registry of a run: it outlives scenes and processes the touches once
/// per frame, before the scripts' OnFrame. Recognisers are processed in the order they were added,
/// each on its own, so recognisers on different views follow different fingers at the same time
/// (a tap on one button while another finger pans on the direction pad). A recogniser added
/// during the processing starts in the next frame; one whose view has been destroyed (its scene
/// was left) is dropped.
/// </summary>
public sealed class GestureRegistry
{
    private readonly GameEngine engine;
    private readonly List<GestureRecognizer> recognizers = [];
    private readonly List<DirectionPad> pads = [];
    private int count;
    private bool removals;

    internal GestureRegistry(GameEngine engine) => this.engine = engine;

    /// <summary>The recognisers now in the registry.</summary>
    public int Count => count;

    /// <summary>The direction pads that are live (switched on, their objects active), in the order they came live.</summary>
    public IReadOnlyList<DirectionPad> Pads => pads;

    /// <summary>The first live direction pad, for hosts that steer it from keys or a gamepad.</summary>
    public DirectionPad? FirstLivePad => pads.Count > 0 ? pads[0] : null;

    public void Add(GestureRecognizer recognizer)
    {
        ArgumentNullException.ThrowIfNull(recognizer);
        if (recognizer.Registry == this)
            return;
        if (recognizer.Registry is not null)
            throw new InvalidOperationException($"{recognizer.GetType().Name} is in another engine's gesture registry.");
        recognizer.Registry = this;
        count++;
        // One taken out earlier in this frame may still hold its place in the list.
        if (recognizer.ListedIn == this)
            return;
        recognizer.ListedIn = this;
        recognizers.Add(recognizer);
    }

    public bool Contains(GestureRecognizer recognizer) => recognizer.Registry == this;

    /// <summary>Takes a recogniser out; a finger it was following is forgotten without a report.</summary>
    public bool Remove(GestureRecognizer recognizer)
    {
        if (recognizer.Registry != this)
            return false;
        recognizer.Registry = null;
        recognizer.Abandon();
        count--;
        removals = true;
        return true;
    }

    internal void PadLive(DirectionPad pad)
    {
        if (!pads.Contains(pad))
            pads.Add(pad);
    }

    internal void PadDead(DirectionPad pad) => pads.Remove(pad);

    internal void Process()
    {
        var touches = engine.Input.Touches;
        var processed = recognizers.Count;
        for (var i = 0; i < processed; i++)
        {
            var recognizer = recognizers[i];
            if (recognizer.Registry != this)
                continue;
            if (recognizer.View is { Exists: false })
            {
                Remove(recognizer);
                continue;
            }
            recognizer.Process(engine, touches);
        }
        if (removals)
            DropRemoved();
    }

    private void DropRemoved()
    {
        removals = false;
        var kept = 0;
        for (var i = 0; i < recognizers.Count; i++)
        {
            var recognizer = recognizers[i];
            if (recognizer.Registry == this)
                recognizers[kept++] = recognizer;
            else if (recognizer.ListedIn == this)
                recognizer.ListedIn = null;
        }
        recognizers.RemoveRange(kept, recognizers.Count - kept);
    }
}
