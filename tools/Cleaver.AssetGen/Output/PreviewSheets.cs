using Cleaver.AssetGen.Art;
using Cleaver.AssetGen.Imaging;

namespace Cleaver.AssetGen.Output;

/// <summary>Enlarged sheets of the art for a person to look over.</summary>
public static class PreviewSheets
{
    public static void Write(string dir)
    {
        Directory.CreateDirectory(dir);
        var butcher = new List<Canvas>();
        foreach (var facing in FacingExtensions.All)
        {
            butcher.Add(Butcher.Render(facing, Butcher.Idle));
            for (var f = 0; f < 4; f++) butcher.Add(Butcher.Render(facing, Butcher.Walk(f)));
            for (var f = 0; f < 3; f++) butcher.Add(Butcher.Render(facing, Butcher.Throw(f)));
        }
        butcher.Add(Butcher.RenderDead());
        Save(dir, "butcher.png", ContactSheet.Build(butcher, 4, 8));
        Save(dir, "butcher_big.png", ContactSheet.Build([butcher[32], butcher[24], butcher[16], butcher[8], butcher[0], butcher[^1]], 10, 3));
    }

    private static void Save(string dir, string name, Canvas canvas) =>
        File.WriteAllBytes(Path.Combine(dir, name), PngWriter.Encode(canvas));
}
