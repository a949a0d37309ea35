/*
 * Draws the axe and a blood splat as 16x16 sprites and encodes each as a PNG. The axe is a text
 * grid with an outline added in code; the splat is a blood pool with loose drops around it, drawn
 * from a fixed random seed. AxeAdvert calls the two render methods directly and scales the results
 * up.
 */
using Cleaver.AssetGen.Imaging;
using Cleaver.AssetGen.Output;

namespace Cleaver.AssetGen.Art;

/// <summary>The thrown axe, blade up so that turning the sprite aims it, and a blood splat.</summary>
public static class Axe
{
    private static readonly Palette Colours = new Palette()
        .Add('d', "#3e444c").Add('s', "#6e7680").Add('S', "#a8b0ba").Add('E', "#f0f4f8")
        .Add('w', "#5a3418").Add('W', "#8e5e32").Add('g', "#2e1e14").Add('r', "#a01c20");

    /// <summary>
    /// The art stays clear of all four borders, which leaves the outline a pixel to grow into on
    /// each side.
    /// </summary>
    private static readonly string[] Grid =
    [
        "................",
        "........sSSE....",
        "......ssSSSSE...",
        "...ddsSSSSSrE...",
        "..dddsSSSSSSrE..",
        "...ddsWwSSSSSE..",
        "......WwsSSSSE..",
        "......Ww..sSSE..",
        "......Ww....sE..",
        "......Ww........",
        "......gg........",
        "......Ww........",
        "......gg........",
        "......Ww........",
        "......gg........",
        "................",
    ];

    public static Canvas Render()
    {
        var canvas = new Canvas(16, 16);
        canvas.DrawGrid(Grid, Colours, 0, 0);
        canvas.Outline(Looks.Outline);
        return canvas;
    }

    public static Canvas RenderBlood()
    {
        var canvas = new Canvas(16, 16);
        var rng = new Rng(0x5B1A7);
        BloodPool.Draw(canvas, 8, 8.5, 5.5, rng, BloodPool.Red, tilt: 0.8);
        for (var i = 0; i < 7; i++)
        {
            // Drops land 5.5 to 7.5 pixels out, so x runs from 0.5 to 15.5 and, with the 0.8
            // squash, y from 2.5 to 14.5, all inside the canvas.
            var a = rng.Range(0, Math.PI * 2);
            var d = rng.Range(5.5, 7.5);
            canvas.Set((int)(8 + Math.Cos(a) * d), (int)(8.5 + Math.Sin(a) * d * 0.8), BloodPool.Red[1]);
        }
        return canvas;
    }

    public static IEnumerable<GeneratedFile> Files()
    {
        var axe = Render();
        yield return new GeneratedFile($"{SpritePaths.Sprites}/Axe.png", PngWriter.Encode(axe), axe);
        var blood = RenderBlood();
        yield return new GeneratedFile($"{SpritePaths.Sprites}/Blood.png", PngWriter.Encode(blood), blood);
    }
}
