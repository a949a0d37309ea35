/*
 * Checks the packed sprite atlas against the single sprite files. The JSON index names the page
 * images and gives each picture's page, position and size. Each picture is then compared with its
 * own PNG pixel by pixel, including the margin around it.
 */
using System.Text.Json;
using Cleaver.AssetGen.Output;

namespace Cleaver.AssetGen.Tests;

public sealed class SpriteAtlasTests(GeneratedAssets assets) : IClassFixture<GeneratedAssets>
{
    [Fact]
    public void Every_world_and_interface_sprite_sits_in_the_atlas_pixel_for_pixel_with_a_clear_gap()
    {
        using var index = JsonDocument.Parse(assets[SpriteAtlas.IndexFile]);
        // Pages are decoded once and kept in index order, because pictures refer to them by
        // number.
        var pages = index.RootElement.GetProperty("pages").EnumerateArray()
            .Select(p => PngDecoder.Decode(assets[$"{SpriteAtlas.Folder}/{p.GetString()}"])).ToList();
        var pictures = index.RootElement.GetProperty("pictures").EnumerateArray().ToList();

        // Files that carry AtlasPixels are the ones expected in the atlas. The index must list
        // them without the extension and in ordinal order, since the comparison below respects
        // order.
        var packed = assets.Files.Where(f => f.AtlasPixels is not null).Select(f => f.RelativePath[..^".png".Length]).Order(StringComparer.Ordinal);
        Assert.Equal(packed, pictures.Select(p => p.GetProperty("path").GetString()));
        Assert.Contains("Assets/_MyAssets/Sprites/Zombie/walk_D_0", packed);
        Assert.DoesNotContain("Assets/_MyAssets/Sprites/Screens/splash", packed);

        foreach (var picture in pictures)
        {
            var path = picture.GetProperty("path").GetString()!;
            var own = PngDecoder.Decode(assets[path + ".png"]);
            var page = pages[picture.GetProperty("page").GetInt32()];
            int x = picture.GetProperty("x").GetInt32(), y = picture.GetProperty("y").GetInt32();
            Assert.Equal((own.Width, own.Height), (picture.GetProperty("width").GetInt32(), picture.GetProperty("height").GetInt32()));
            // Starts before the picture and ends after it to cover the margin: with a gap of 2, a
            // 32-pixel sprite would be read from -2 to 33.
            for (var j = -SpriteAtlas.Gap; j < own.Height + SpriteAtlas.Gap; j++)
            {
                for (var i = -SpriteAtlas.Gap; i < own.Width + SpriteAtlas.Gap; i++)
                {
                    var inside = i >= 0 && j >= 0 && i < own.Width && j < own.Height;
                    // Margin pixels must be zero in all four channels, not merely transparent.
                    var expected = inside ? own[i, j] : ((byte)0, (byte)0, (byte)0, (byte)0);
                    if (page[x + i, y + j] != expected)
                        Assert.Fail($"{path}: atlas pixel ({i}, {j}) is {page[x + i, y + j]}, expected {expected}");
                }
            }
        }
    }
}
