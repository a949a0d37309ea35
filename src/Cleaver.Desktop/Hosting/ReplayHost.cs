using Cleaver.Engine.Files;
using Cleaver.Engine.Recording;
using Cleaver.Game.Replays;

namespace Cleaver.Desktop.Hosting;

/// <summary>Replays a recording headless and prints what the game came to; a file that is no whole recording is refused in one line.</summary>
internal static class ReplayHost
{
    public static int Run(RunOptions options)
    {
        var path = options.ReplayPath!;
        if (Read(path) is not { } recording)
            return Program.BadUsage;

        // The trace opens with the replay's engine, before the game does; a file that cannot be made
        // has been named in one line by then, and the run ends with code 2 without an outcome.
        TraceFile? trace = null;
        var traceRefused = false;
        var code = Program.Ok;
        try
        {
            var settings = new ReplaySettings
            {
                AssetRoot = options.AssetRoot,
                Content = ReplayContent.For(options.AssetRoot),
                Attach = engine => traceRefused = options.TracePath is { } to && (trace = TraceFile.Open(to, engine, options.SnapshotTags)) is null,
            };
            var result = RunReplay.Run(recording, settings);
            if (traceRefused)
                return Program.BadUsage;
            Console.WriteLine(result);
        }
        catch (RecordingFormatException e)
        {
            Console.Error.WriteLine($"cleaver: {path}: {e.Message}");
            code = Program.BadUsage;
        }
        finally
        {
            code = trace?.Close(code) ?? code;
        }
        return code;
    }

    /// <summary>The recording in <paramref name="path"/>; null, with the line written, for a file that is no whole recording.</summary>
    public static GameRecording? Read(string path)
    {
        try
        {
            return RecordingFormat.Decode(BoundedFile.ReadBytes(path, FileKind.Recording));
        }
        catch (Exception e) when (e is RecordingFormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cleaver: {path}: {e.Message}");
            return null;
        }
    }
}
