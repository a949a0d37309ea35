using Cleaver.Engine.Core;
using Cleaver.Engine.Files;
using Cleaver.Engine.Recording;
using Cleaver.Game.Replays;

namespace Cleaver.Desktop.Recording;

/// <summary>
/// Keeps what the engine records: with --record the next game goes to that file (and no other is
/// kept); otherwise, where an archive is given, every game goes into it, named by its kill count.
/// Packing and writing run beside the game, so that leaving a long game does not stall the
/// window; <see cref="Close"/> waits for them. A recording that cannot be written is reported and
/// play goes on.
/// </summary>
internal sealed class RecordingKeeper
{
    private readonly string? recordPath;
    private readonly RunArchive? archive;
    private readonly GameEngine engine;
    private readonly OutcomeWatch outcome;
    private Task saving = Task.CompletedTask;
    private bool taken;
    private volatile bool recorded;

    public RecordingKeeper(GameEngine engine, string? recordPath, RunArchive? archive)
    {
        this.engine = engine;
        this.recordPath = recordPath;
        this.archive = archive;
        outcome = new OutcomeWatch(engine);
        engine.Recorder.Finished += Keep;
    }

    /// <summary>
    /// At the end of the run: records the game under way up to its last frame, waits for every
    /// recording to be written, and false (with one line) when --record was asked for and no game
    /// was written.
    /// </summary>
    public bool Close()
    {
        engine.Recorder.Finish();
        saving.Wait();
        if (recordPath is null || recorded)
            return true;
        Console.Error.WriteLine($"cleaver: --record {Excerpt.Of(recordPath)}: no game was recorded (no game scene opened, or it could not be saved)");
        return false;
    }

    private void Keep(GameRecording recording)
    {
        if (recordPath is null && archive is null || taken)
            return;
        taken = recordPath is not null;
        var kills = outcome.Kills;
        var ended = DateTime.Now;
        saving = saving.ContinueWith(_ => Save(recording, kills, ended), TaskScheduler.Default);
    }

    private void Save(GameRecording recording, int kills, DateTime ended)
    {
        var where = recordPath ?? archive!.Folder;
        try
        {
            var bytes = RecordingFormat.Encode(recording);
            if (recordPath is not null)
            {
                RecordingFile.Save(recordPath, bytes);
                recorded = true;
            }
            else
                archive!.Add(bytes, ended, kills);
        }
        // ArgumentException: a game beyond what the format holds (a scene path too long, say).
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"cleaver: warning: the game's recording {Excerpt.Of(where)} could not be saved: {OutputFile.Reason(e)}");
        }
    }
}
