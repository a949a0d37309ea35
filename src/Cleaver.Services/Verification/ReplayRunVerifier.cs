using System.Globalization;
using Cleaver.Engine.Recording;
using Cleaver.Game;
using Cleaver.Game.Replays;

namespace Cleaver.Services.Verification;

/// <summary>
/// Proves a score by replaying its run recording headless with the game itself, from the game's
/// assets in the folder it is given: the kills are the count at the butcher's death, where
/// the replay stops (at the recording's end for a game he is still alive in). Before any replay it
/// holds the recording to this build: the canonical opening of the game scene, the game version
/// and content hash of these assets, and frame times a window could have given.
/// </summary>
public sealed class ReplayRunVerifier : IRunVerifier
{
    /// <summary>The longest frame a window gives: it holds its frames to this.</summary>
    public const double MaxFrameSeconds = 0.1;

    /// <summary>The most frames a recorded real second may hold, so that no run is padded with empty frames.</summary>
    public const int MaxFramesPerSecond = 1000;

    private readonly Lazy<ReplaySettings> settings;
    private readonly Lazy<CanonicalOpening> canonical;
    private readonly Lazy<string> contentHash;

    public ReplayRunVerifier(string assetRoot)
    {
        // The game's scenes, templates and controllers are read once, when first needed, and kept
        // for every replay after it.
        settings = new(() => ReplaySettings.ForResidentContent(assetRoot) with { StopAtDeath = true });
        canonical = new(() => CanonicalOpening.Build(settings.Value.Content!));
        contentHash = new(() => ContentHash.Of(assetRoot));
    }

    public RunInspection Inspect(ReadOnlyMemory<byte> recording)
    {
        GameRecording run;
        try
        {
            run = RecordingFormat.Decode(recording.Span);
        }
        catch (RecordingFormatException e)
        {
            return RunInspection.Unreadable(RefusalCodes.RecordingUnreadable, $"the recording cannot be replayed: {e.Message}");
        }
        var faults = new List<RunRefusal>();
        if (canonical.Value.Fault(run) is { } opening)
            faults.Add(new(RefusalCodes.OpeningNotCanonical, $"the recording does not open as this build's game does: {opening}"));
        var header = run.Header;
        if (header.GameVersion != GameAssembly.Version || header.ContentHash != contentHash.Value)
            faults.Add(new(RefusalCodes.ContentMismatch,
                $"the recording was played with game version '{header.GameVersion}' and content {Short(header.ContentHash)}; this service replays '{GameAssembly.Version}' and {Short(contentHash.Value)}"));
        var (realSeconds, frameFault) = FrameTimes(run);
        if (frameFault is not null)
            faults.Add(new(RefusalCodes.FrameTime, frameFault));
        return new RunInspection(header.RunId, header.Seed, realSeconds, faults);
    }

    public ValueTask<RunVerdict> VerifyAsync(ReadOnlyMemory<byte> recording, CancellationToken cancellationToken)
    {
        try
        {
            var result = RunReplay.Run(recording.Span, settings.Value, cancellationToken);
            return ValueTask.FromResult(new RunVerdict(true, result.Kills, null));
        }
        catch (RecordingFormatException e)
        {
            return ValueTask.FromResult(RunVerdict.Refused(RefusalCodes.RecordingUnreadable, $"the recording cannot be replayed: {e.Message}"));
        }
    }

    private static (double RealSeconds, string? Fault) FrameTimes(GameRecording run)
    {
        var frames = run.Frames;
        var total = 0.0;
        string? fault = null;
        for (var i = 0; i < frames.Length; i++)
        {
            var seconds = frames[i].Seconds;
            if (fault is null && !(seconds is >= 0 and <= MaxFrameSeconds))
                fault = string.Create(CultureInfo.InvariantCulture, $"frame {i} lasts {seconds} s; a frame lasts 0 to {MaxFrameSeconds} s");
            else if (double.IsFinite(seconds))
                total += seconds;
        }
        if (fault is null && frames.Length > Math.Max(1, MaxFramesPerSecond * total))
            fault = string.Create(CultureInfo.InvariantCulture, $"{frames.Length} frames in {total:0.###} s of real time; at most {MaxFramesPerSecond} a second");
        return (total, fault);
    }

    private static string Short(string hash) => hash.Length == 0 ? "(none)" : hash[..Math.Min(12, hash.Length)];
}
