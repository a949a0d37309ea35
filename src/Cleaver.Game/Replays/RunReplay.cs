using Cleaver.Engine.Core;
using Cleaver.Engine.Recording;

namespace Cleaver.Game.Replays;

/// <summary>
/// Plays a recorded game again, headless, on the recorded frame times, and tells what it came to.
/// Needs no window and no device: the recording holds the input as the engine received it.
/// </summary>
public static class RunReplay
{
    /// <summary>Replays a recording file; a file that is not a whole recording throws <see cref="RecordingFormatException"/>.</summary>
    public static ReplayResult Run(ReadOnlySpan<byte> recording, CancellationToken cancel = default) =>
        Run(recording, new ReplaySettings(), cancel);

    public static ReplayResult Run(ReadOnlySpan<byte> recording, ReplaySettings settings, CancellationToken cancel = default) =>
        Run(RecordingFormat.Decode(recording), settings, cancel);

    /// <summary>
    /// Replays <paramref name="recording"/>; the token is checked between frames and inside each
    /// (see <see cref="GameEngine.Cancellation"/>). A recording of
    /// more frames than <see cref="ReplaySettings.MaxFrames"/>, or of a scene this game does not
    /// have, throws <see cref="RecordingFormatException"/> before anything plays.
    /// </summary>
    public static ReplayResult Run(GameRecording recording, ReplaySettings settings, CancellationToken cancel = default)
    {
        var (player, outcome) = ReplayEngine.Prepare(recording, settings, cancel);
        var engine = player.Engine;
        // Read as the game is left, before the scene goes: a retry opens the next game in the same
        // frame, and the watch then follows that one.
        ReplayResult? whenLeft = null;
        engine.Recorder.Finished += _ => whenLeft ??= Result();
        player.Open();
        while (!player.Done)
        {
            cancel.ThrowIfCancellationRequested();
            player.Step();
        }
        return whenLeft ?? Result();

        ReplayResult Result() => new(outcome.Kills, outcome.KillsNow, outcome.DiedAtSeconds, outcome.DiedAtFrame, player.FramesPlayed);
    }
}
