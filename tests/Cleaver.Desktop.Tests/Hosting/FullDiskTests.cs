using Cleaver.Desktop.Tests.Support;

namespace Cleaver.Desktop.Tests.Hosting;

/// <summary>
/// Headless outputs onto a disk that fills up: a full disk is refused before the run, one that fills
/// during it ends the run with the reason, and neither leaves a half-written file or temporary files.
/// </summary>
[Collection(ConsoleCollection.Name)]
public sealed class FullDiskTests
{
    private const string Game = "Assets/_MyAssets/Scenes/Game";

    [SkippableTheory]
    [InlineData("--trace", "trace.jsonl")]
    [InlineData("--record", "run.cleaverrun")]
    public void An_output_onto_a_full_disk_is_refused_before_the_run(string option, string name)
    {
        using var disk = SmallDisk.Mount(out var whyNot);
        Skip.If(disk is null, whyNot);
        disk.Fill();
        var file = Path.Combine(disk.Folder, name);

        var (code, errors) = CapturedRun.Run("--headless", "--seconds", "2", "--scene", Game, option, file);

        Assert.Equal(2, code);
        Assert.Equal($"cleaver: {option} {file}: cannot write: no space left on the disk", errors.Trim());
        Assert.Equal(["filler"], Directory.GetFiles(disk.Folder).Select(Path.GetFileName));
    }

    [SkippableFact]
    public void A_trace_that_fills_the_disk_ends_the_run_with_the_reason_and_leaves_the_old_file()
    {
        using var disk = SmallDisk.Mount(out var whyNot);
        Skip.If(disk is null, whyNot);
        var trace = Path.Combine(disk.Folder, "trace.jsonl");
        File.WriteAllText(trace, "the trace before\n");
        disk.Fill(leaveFree: 8192);

        var (code, errors) = CapturedRun.Run("--headless", "--seconds", "5", "--scene", Game, "--trace", trace, "--snapshot-tags", "B_0,Z");

        Assert.Equal(2, code);
        Assert.Equal($"cleaver: --trace {trace}: cannot write: no space left on the disk", errors.Trim());
        Assert.Equal("the trace before\n", File.ReadAllText(trace));
        Assert.Equal(["filler", "trace.jsonl"], Directory.GetFiles(disk.Folder).Select(Path.GetFileName).Order());
    }
}
