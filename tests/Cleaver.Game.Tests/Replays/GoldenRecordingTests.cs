using Cleaver.Engine.Hosting;
using Cleaver.Engine.Recording;
using Cleaver.Game.Replays;
using Cleaver.Game.Scenes;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Replays;

public sealed class GoldenRecordingTests
{
    private static readonly string Folder = Path.Combine(GameWorld.RepoRoot, "tests", "Cleaver.Game.Tests", "Replays");

    /// <summary>
    /// A game recorded once and kept: <c>cleaver --headless --seconds 30 --seed 8 --scene
    /// Assets/_MyAssets/Scenes/Game --input golden-input.txt --record golden.cleaverrun</c>. It must
    /// play the same on every machine and in every later build: a change here means the game
    /// plays differently (or differs between platforms), and old recordings no longer hold.
    /// </summary>
    [Fact]
    public void The_golden_recording_replays_to_its_kills_and_its_death_frame()
    {
        var result = RunReplay.Run(File.ReadAllBytes(Path.Combine(Folder, "golden.cleaverrun")), new ReplaySettings { AssetRoot = GameWorld.RepoRoot });

        // Axes still in the air at the death fell three more zombies, which no longer count.
        Assert.Equal((3, 3, 1318, 1626), (result.Kills, result.KillsWhenLeft, result.DiedAtFrame, result.Frames));
        Assert.Equal(21.966667, result.DiedAtSeconds!.Value, 6);
        Assert.Equal("kills 3, died at 21.97 s, frames 1626", result.ToString());
    }

    [Fact]
    public void A_five_minute_scripted_game_records_in_under_64_KB()
    {
        // A thumb on the pad that moves twenty times a second, a tap on the shoot button twice a second.
        var random = new Random(3);
        var lines = new List<string>();
        var (x, y) = (112, 112);
        lines.Add("3 touch down 112 112");
        for (var t = 3.05; t < 300; t += 0.05)
        {
            (x, y) = (Math.Clamp(x + random.Next(-8, 9), 20, 204), Math.Clamp(y + random.Next(-8, 9), 20, 204));
            lines.Add(FormattableString.Invariant($"{t:0.000} touch move {x} {y}"));
        }
        for (var t = 3.0; t < 300; t += 0.5)
        {
            lines.Add(FormattableString.Invariant($"{t:0.000} touch down 880 80 1"));
            lines.Add(FormattableString.Invariant($"{t + 0.08:0.000} touch up 880 80 1"));
        }
        var world = new GameWorld(input: InputScript.Parse(string.Join('\n', lines), "five-minutes.txt"));
        GameRecording? recording = null;
        world.Engine.Recorder.Finished += r => recording = r;
        world.Engine.Scenes.LoadNow(ScenePaths.Game);
        world.Run(300);
        world.Engine.Recorder.Finish();

        var file = RecordingFormat.Encode(recording!);
        Assert.Equal(18000, recording!.FrameCount);
        Assert.True(file.Length < 64 * 1024, $"{file.Length} bytes");
    }
}
