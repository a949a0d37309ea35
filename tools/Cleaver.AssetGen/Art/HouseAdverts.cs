using System.Globalization;
using System.Text;
using Cleaver.AssetGen.Audio;
using Cleaver.AssetGen.Imaging;
using Cleaver.AssetGen.Output;

namespace Cleaver.AssetGen.Art;

/// <summary>
/// The game's own video adverts, served by the games service: for each one
/// <c>Assets/_MyAssets/Adverts/&lt;id&gt;/advert.json</c>, its title and frame layout, and
/// <c>frames.png</c>, its frames in a grid of <see cref="HouseAdvert.Columns"/> a row, and
/// <c>track.wav</c>, its sound track.
/// </summary>
public static class HouseAdverts
{
    public const string Folder = "Assets/_MyAssets/Adverts";

    public static IReadOnlyList<HouseAdvert> All { get; } = [RampageAdvert.Advert, HordeAdvert.Advert, AxeAdvert.Advert];

    public static Canvas Sheet(HouseAdvert advert)
    {
        var sheet = new Canvas(HouseAdvert.Columns * HouseAdvert.FrameWidth, HouseAdvert.Rows * HouseAdvert.FrameHeight);
        for (var i = 0; i < HouseAdvert.FrameCount; i++)
            sheet.Blit(advert.Frame(i).Canvas, i % HouseAdvert.Columns * HouseAdvert.FrameWidth, i / HouseAdvert.Columns * HouseAdvert.FrameHeight);
        return sheet;
    }

    public static string Description(HouseAdvert advert) => string.Create(CultureInfo.InvariantCulture,
        $$"""
        {
          "title": "{{advert.Title}}",
          "frameWidth": {{HouseAdvert.FrameWidth}},
          "frameHeight": {{HouseAdvert.FrameHeight}},
          "frameCount": {{HouseAdvert.FrameCount}},
          "columns": {{HouseAdvert.Columns}},
          "frameSeconds": {{HouseAdvert.FrameSeconds}},
          "seconds": {{HouseAdvert.Seconds}}
        }

        """);

    public static IEnumerable<GeneratedFile> Files()
    {
        foreach (var advert in All)
        {
            yield return new GeneratedFile($"{Folder}/{advert.Id}/advert.json", Encoding.UTF8.GetBytes(Description(advert)));
            yield return new GeneratedFile($"{Folder}/{advert.Id}/frames.png", PngWriter.Encode(Sheet(advert)));
            yield return new GeneratedFile($"{Folder}/{advert.Id}/track.wav", WavWriter.Encode(advert.Track()));
        }
    }
}
