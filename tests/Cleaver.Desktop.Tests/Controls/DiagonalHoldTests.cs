using System.Globalization;
using System.Text.Json;
using Cleaver.Desktop.Tests.Support;

namespace Cleaver.Desktop.Tests.Controls;

/// <summary>
/// The keys' diagonals, headless with the device keys: the butcher walks up and right, the arrows
/// are let go, and Left Control throws where he then faces (the axe lands 0.6 beside him on
/// each axis that he faces along).
/// </summary>
[Collection(ConsoleCollection.Name)]
public sealed class DiagonalHoldTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cleaver-diagonal-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    // Let go 2 frames apart (at 60 frames a second), either key first: he still faces the diagonal.
    [InlineData("Up", "Right", 2, 0.6, 0.6)]
    [InlineData("Right", "Up", 2, 0.6, 0.6)]
    // 12 frames (0.2 s) apart is a turn: he walked on along the arm still held.
    [InlineData("Up", "Right", 12, 0.6, 0)]
    [InlineData("Right", "Up", 12, 0, 0.6)]
    public void A_diagonal_let_go_within_a_few_frames_stays_the_direction(string first, string second, int framesApart, double axeX, double axeY)
    {
        var release = 5 + framesApart / 60.0 - 0.0005;
        var input = Path.Combine(folder, "input.txt");
        File.WriteAllText(input, string.Create(CultureInfo.InvariantCulture,
            $"4.5 key down Up\n4.5 key down Right\n5 key up {first}\n{release:0.0000} key up {second}\n5.5 key down LeftControl\n5.55 key up LeftControl\n"));
        var trace = Path.Combine(folder, "trace.jsonl");

        var (code, errors) = CapturedRun.Run("--headless", "--seconds", "5.6", "--scene", "Assets/_MyAssets/Scenes/Game", "--device-keys",
            "--input", input, "--trace", trace, "--snapshot-tags", "B_0,Axe");

        Assert.True(code == 0, errors);
        var snapshot = File.ReadLines(trace).First(l => l.Contains("\"type\":\"snapshot\"", StringComparison.Ordinal) && l.Contains("\"tag\":\"Axe\"", StringComparison.Ordinal));
        using var json = JsonDocument.Parse(snapshot);
        var objects = json.RootElement.GetProperty("objects").EnumerateArray().ToDictionary(o => o.GetProperty("tag").GetString()!);
        double Beside(string axis) => objects["Axe"].GetProperty(axis).GetDouble() - objects["B_0"].GetProperty(axis).GetDouble();
        Assert.Equal((axeX, axeY), (Math.Round(Beside("x"), 3), Math.Round(Beside("y"), 3)));
    }
}
