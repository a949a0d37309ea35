/*
 * Loads the sprite atlas index from the test's output folder and from a temporary one, covering a
 * good index, a missing one and several broken ones.
 */
using Cleaver.Desktop.Rendering;

namespace Cleaver.Desktop.Tests.Rendering;

public sealed class SpriteAtlasIndexTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("cleaver-atlas-").FullName;

    [Fact]
    public void The_game_s_own_index_names_a_page_and_a_rectangle_for_every_zombie_frame()
    {
        // The base directory holds the built tests, so the game's assets must be copied there for
        // this to load.
        var index = SpriteAtlasIndex.Load(AppContext.BaseDirectory)!;

        Assert.NotEmpty(index.Pages);
        Assert.True(File.Exists(Path.Combine(index.Folder, index.Pages[0])));
        var (page, x, y, width, height) = index.Pictures["Assets/_MyAssets/Sprites/Zombie/walk_D_0"];
        Assert.Equal((0, 32, 32), (page, width, height));
        Assert.True(x > 0 && y > 0);
    }

    [Fact]
    public void No_index_means_no_atlas()
    {
        // The temporary folder is still empty here; a missing index gives null, unlike a broken
        // one, which throws.
        Assert.Null(SpriteAtlasIndex.Load(root));
    }

    /// <summary>
    /// Page numbers count from 0, so page 1 is out of range when one page is listed. Malformed JSON
    /// and a wrongly typed value must surface as FormatException too.
    /// </summary>
    [Theory]
    [InlineData("{", "")]
    [InlineData("""{ "pages": ["p.png"] }""", "pictures")]
    [InlineData("""{ "pages": ["p.png"], "pictures": [{ "path": "a", "page": 1, "x": 0, "y": 0, "width": 1, "height": 1 }] }""", "page 1 is not one of the 1 pages")]
    [InlineData("""{ "pages": ["p.png"], "pictures": [{ "path": "a", "page": 0, "x": "left", "y": 0, "width": 1, "height": 1 }] }""", "")]
    public void A_broken_index_is_refused_with_its_fault(string json, string fault)
    {
        var file = Path.Combine(root, SpriteAtlasIndex.IndexPath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);

        var e = Assert.Throws<FormatException>(() => SpriteAtlasIndex.Load(root));
        Assert.Contains(fault, e.Message);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
