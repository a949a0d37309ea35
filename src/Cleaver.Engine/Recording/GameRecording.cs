namespace Cleaver.Engine.Recording;

/// <summary>
/// One recorded game: what it was made with, the state it opened in, and for every frame the real
/// frame time and the events the engine received before it. Frame n's events are queued (pause
/// changes made) before frame n runs, in their recorded order.
/// </summary>
public sealed class GameRecording
{
    private readonly RecordedFrame[] frames;
    private readonly RecordedEvent[] events;

    /// <summary>Takes the arrays as they are: frames must cover the events in order, with nothing left over.</summary>
    internal GameRecording(RecordingHeader header, RecordingOpening opening, RecordedFrame[] frames, RecordedEvent[] events)
    {
        Header = header;
        Opening = opening;
        this.frames = frames;
        this.events = events;
    }

    public RecordingHeader Header { get; }

    public RecordingOpening Opening { get; }

    public int FrameCount => frames.Length;

    public ReadOnlySpan<RecordedFrame> Frames => frames;

    public ReadOnlySpan<RecordedEvent> Events => events;

    public ReadOnlySpan<RecordedEvent> EventsOf(int frame)
    {
        var f = frames[frame];
        return events.AsSpan(f.FirstEvent, f.EventCount);
    }
}
