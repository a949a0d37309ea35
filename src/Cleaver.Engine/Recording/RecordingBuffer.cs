using Cleaver.Engine.Input;

namespace Cleaver.Engine.Recording;

/// <summary>
/// Collects a game as it is played: events as the engine receives them, then the frame they
/// belong to. Sized for a long game up front, so that adding allocates nothing in all but the
/// longest games.
/// </summary>
public sealed class RecordingBuffer
{
    private const int InitialCapacity = 1 << 15;

    private readonly List<RecordedFrame> frames;
    private readonly List<RecordedEvent> events;
    private int frameStart;

    public RecordingBuffer()
        : this(InitialCapacity, InitialCapacity)
    {
    }

    /// <summary>A buffer with room for a game of that many frames and events.</summary>
    public RecordingBuffer(int frames, int events)
    {
        this.frames = new(frames);
        this.events = new(events);
    }

    // False once a limit of the format is reached (or a frame time is beyond what it holds): later frames and events are dropped.
    private bool complete = true;

    public int FrameCount => frames.Count;

    public int EventCount => events.Count;

    public void Add(InputEvent e) => Add(RecordedEvent.Of(e));

    public void AddPause(bool on) => Add(RecordedEvent.Pause(on));

    public void Add(RecordedEvent e)
    {
        if (!complete || events.Count >= RecordingLimits.MaxEvents || events.Count - frameStart >= RecordingLimits.MaxFrameEvents)
        {
            complete = false;
            return;
        }
        events.Add(e);
    }

    /// <summary>Closes the frame that the events added since the last one belong to.</summary>
    public void EndFrame(double realDelta)
    {
        if (!complete || frames.Count >= RecordingLimits.MaxFrames || !(Math.Abs(realDelta) <= RecordingLimits.MaxFrameSeconds))
        {
            complete = false;
            return;
        }
        frames.Add(new RecordedFrame(realDelta, frameStart, events.Count - frameStart));
        frameStart = events.Count;
    }

    /// <summary>Empties the buffer for the next game, keeping its room.</summary>
    public void Clear()
    {
        frames.Clear();
        events.Clear();
        frameStart = 0;
        complete = true;
    }

    /// <summary>The recording so far; events added after the last frame are left out.</summary>
    public GameRecording ToRecording(RecordingHeader header, RecordingOpening opening) =>
        new(header, opening, [.. frames], [.. events.GetRange(0, frameStart)]);
}
