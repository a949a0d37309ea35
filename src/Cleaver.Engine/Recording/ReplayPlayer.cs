using Cleaver.Engine.Core;

namespace Cleaver.Engine.Recording;

/// <summary>
/// Plays a recording on a fresh engine: <see cref="Open"/> puts the engine where the recorded
/// game opened and opens its scene; each <see cref="Step"/> feeds one frame's events in their
/// order and runs the frame with its recorded time. The engine must have been made with the
/// recording's seed and the game's scripts.
/// </summary>
public sealed class ReplayPlayer(GameEngine engine, GameRecording recording)
{
    public GameEngine Engine { get; } = engine;

    public GameRecording Recording { get; } = recording;

    public int FramesPlayed { get; private set; }

    /// <summary>Ends the replay at the end of the frame in which the game settled its outcome (<see cref="RunRecorder.Settle"/>).</summary>
    public bool StopWhenSettled { get; init; }

    /// <summary>
    /// True once the recorded game's scene has been left (its recording ends in that frame): what
    /// frames a file holds past it would play another game, and are not played.
    /// </summary>
    public bool Left { get; private set; }

    public bool Done => Left || FramesPlayed >= Recording.FrameCount || (StopWhenSettled && Engine.Recorder.Settled);

    /// <summary>Opens the recorded game; a scene file that does not load throws, as any scene load does.</summary>
    public void Open()
    {
        var header = Recording.Header;
        if (Engine.ActiveScene is not null || Engine.Time.FrameCount != 0)
            throw new InvalidOperationException("A replay opens on an engine that has not run yet.");
        if (Engine.RunSeed != header.Seed)
            throw new InvalidOperationException($"The engine was made with seed {Engine.RunSeed}, the recording with {header.Seed}.");
        Engine.Screen.Resize(header.ScreenWidth, header.ScreenHeight);
        OpeningState.Restore(Engine, Recording.Opening);
        Engine.Recorder.Record(header.ScenePath);
        Engine.Scenes.LoadNow(header.ScenePath);
        Engine.Recorder.Finished += _ => Left = true;
        if (Recording.Opening.OpenedInFrame)
            Engine.Observers.FrameEnded();
    }

    public void Step()
    {
        if (Done)
            throw new InvalidOperationException("The recording has no more frames.");
        var frame = FramesPlayed++;
        foreach (var e in Recording.EventsOf(frame))
        {
            if (e.IsPause)
                Engine.Time.Paused = e.Kind == RecordedEventKind.PauseOn;
            else
                Engine.Input.Queue(e.ToInput());
        }
        Engine.Frame(Recording.Frames[frame].Seconds);
    }
}
