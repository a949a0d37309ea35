using Cleaver.Engine.Recording;
using Cleaver.Game.Replays;

namespace Cleaver.Services.Tests.Support;

/// <summary>
/// Recordings of the game itself for the tests of the service's checks: an honest game played
/// headless under a ticket (a throw every 0.3 s from 3 s on, until the butcher falls and a little
/// after), and the same game rewritten as a cheat would, frame by frame, with its checksum made good.
/// </summary>
public static class CraftedRuns
{
    public static string AssetRoot => AppContext.BaseDirectory;

    /// <summary>A game of <paramref name="seconds"/> played under <paramref name="ticket"/>, and its kill count at the death (none, for some seeds).</summary>
    public static (byte[] Recording, int Kills) Honest(Ticket ticket, double seconds = 22) => ThrowingGame.Record(ticket.Seed, seconds, AssetRoot, ticket.RunId);

    /// <summary>
    /// <paramref name="recording"/> up to <paramref name="atFrame"/>, then paused (the player walked
    /// away) for <paramref name="frames"/> frames of a sixtieth of a second: an honest game whose
    /// replay runs to its end, since the butcher never dies. Its kill count is the one at the pause.
    /// </summary>
    public static (byte[] Recording, int Kills) PausedFor(byte[] recording, int atFrame, int frames)
    {
        var run = RecordingFormat.Decode(recording);
        var buffer = new RecordingBuffer();
        for (var frame = 0; frame < atFrame; frame++)
        {
            foreach (var e in run.EventsOf(frame))
                buffer.Add(e);
            buffer.EndFrame(run.Frames[frame].Seconds);
        }
        var kills = RunReplay.Run(RecordingFormat.Encode(buffer.ToRecording(run.Header, run.Opening)), new ReplaySettings { AssetRoot = AssetRoot }).Kills;
        buffer.Add(RecordedEvent.Pause(true));
        for (var frame = 0; frame < frames; frame++)
            buffer.EndFrame(1.0 / 60);
        return (RecordingFormat.Encode(buffer.ToRecording(run.Header, run.Opening)), kills);
    }

    /// <summary>
    /// <paramref name="recording"/> with <paramref name="events"/> key presses added to frame
    /// <paramref name="atFrame"/>: written straight to the file, as no recorder of the game would.
    /// </summary>
    public static byte[] FloodedFrame(byte[] recording, int atFrame, int events)
    {
        var run = RecordingFormat.Decode(recording);
        var frames = run.Frames.ToArray();
        var all = new List<RecordedEvent>(run.Events.Length + events);
        for (var frame = 0; frame < frames.Length; frame++)
        {
            var first = all.Count;
            all.AddRange(run.EventsOf(frame));
            if (frame == atFrame)
                all.AddRange(Enumerable.Repeat(new RecordedEvent(RecordedEventKind.KeyDown, Cleaver.Engine.Input.Key.Space), events));
            frames[frame] = frames[frame] with { FirstEvent = first, EventCount = all.Count - first };
        }
        return RecordingFormat.Encode(new GameRecording(run.Header, run.Opening, frames, [.. all]));
    }

    /// <summary>
    /// <paramref name="recording"/> with its header, opening or frame times changed, and
    /// <paramref name="idleFrames"/> frames of a sixtieth of a second with no input added at its end
    /// (a player who leaves the game-over panel open).
    /// </summary>
    public static byte[] Rewrite(
        byte[] recording,
        Func<RecordingHeader, RecordingHeader>? header = null,
        Func<RecordingOpening, RecordingOpening>? opening = null,
        Func<int, double, double>? frameTime = null,
        int idleFrames = 0)
    {
        var run = RecordingFormat.Decode(recording);
        var buffer = new RecordingBuffer();
        for (var frame = 0; frame < run.FrameCount; frame++)
        {
            foreach (var e in run.EventsOf(frame))
                buffer.Add(e);
            buffer.EndFrame(frameTime?.Invoke(frame, run.Frames[frame].Seconds) ?? run.Frames[frame].Seconds);
        }
        for (var frame = 0; frame < idleFrames; frame++)
            buffer.EndFrame(1.0 / 60);
        return RecordingFormat.Encode(buffer.ToRecording(header?.Invoke(run.Header) ?? run.Header, opening?.Invoke(run.Opening) ?? run.Opening));
    }
}
