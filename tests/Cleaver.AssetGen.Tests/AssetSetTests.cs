/*
 * Checks the generated asset set as a whole: that a second build repeats it byte for byte, that
 * the files in the repository match it, and that its paths and image sizes are as listed. The
 * tests share the set which the class fixture builds, and only read it. ExpectedImages feeds both
 * the size check of each image and the complete list of paths, so an image added to the generator
 * needs its row there. The checker's own test works on three tiny files in a temporary folder
 * instead.
 */
using Cleaver.AssetGen.Art;
using Cleaver.AssetGen.Output;

namespace Cleaver.AssetGen.Tests;

public sealed class AssetSetTests(GeneratedAssets assets) : IClassFixture<GeneratedAssets>
{
    private const string Sprites = "Assets/_MyAssets/Sprites/";
    private static readonly string[] Facings = ["U", "UR", "R", "DR", "D", "DL", "L", "UL"];

    [Fact]
    public void TwoRunsGiveTheSameBytes()
    {
        // The path lists are compared first, in order and in length, so the loop below can index
        // both builds with the same i.
        var again = AssetCatalog.Build();

        Assert.Equal(assets.Files.Select(f => f.RelativePath), again.Select(f => f.RelativePath));
        for (var i = 0; i < again.Count; i++)
            Assert.True(assets.Files[i].Bytes.AsSpan().SequenceEqual(again[i].Bytes), $"{again[i].RelativePath} differs between runs.");
    }

    [Fact]
    public void CommittedAssetsMatchTheGenerator()
    {
        var root = RepoRoot.Find(AppContext.BaseDirectory);

        Assert.Empty(AssetChecker.FindDifferences(root, assets.Files));
    }

    /// <summary>
    /// Goes the other way round from the check above: it starts from what lies on disk and looks
    /// for files with no counterpart in the generated set, such as those left behind by a rename.
    /// </summary>
    [Fact]
    public void NoStaleFilesLieBesideTheGeneratedOnes()
    {
        var root = RepoRoot.Find(AppContext.BaseDirectory);
        var made = assets.Files.Select(f => f.RelativePath).ToHashSet();
        // The backslashes are replaced because generated paths use forward slashes and the set
        // compares them exactly. A further output folder has to be added to this list before its
        // leftovers are noticed.
        var onDisk = new[] { "Assets/_MyAssets/Sprites", "Assets/_MyAssets/Sounds", "Assets/_MyAssets/Adverts", "Assets/_MyAssets/Icon" }
            .SelectMany(d => Directory.EnumerateFiles(Path.Combine(root, d), "*", SearchOption.AllDirectories))
            .Select(p => Path.GetRelativePath(root, p).Replace('\\', '/'));

        var stale = onDisk.Where(p => !made.Contains(p)).ToList();
        Assert.True(stale.Count == 0, "Files the generator does not make: " + string.Join(", ", stale));
    }

    [Fact]
    public void CheckerReportsMissingAndChangedFiles()
    {
        var dir = Directory.CreateTempSubdirectory("assetgen-").FullName;
        try
        {
            // One file stays as written, one is changed and one is deleted, so the expected list
            // also shows that the untouched file is not reported. The changed file keeps its
            // length of one byte, so comparing sizes would not be enough to find it.
            GeneratedFile[] files = [new("a/one.bin", [1, 2, 3]), new("a/two.bin", [4]), new("b/three.bin", [5])];
            AssetWriter.Write(dir, files);
            File.WriteAllBytes(Path.Combine(dir, "a/two.bin"), [9]);
            File.Delete(Path.Combine(dir, "b/three.bin"));

            Assert.Equal(["a/two.bin (differs)", "b/three.bin (missing)"], AssetChecker.FindDifferences(dir, files));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Paths are relative to the Sprites folder. Each of the 8 facings brings 1 + 4 + 3 + 4 = 12
    /// images, 96 together, and the rows after the loop bring the total to 130.
    /// </summary>
    public static TheoryData<string, int, int> ExpectedImages()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var d in Facings)
        {
            data.Add($"Butcher/idle_{d}.png", 32, 32);
            for (var f = 0; f < 4; f++) data.Add($"Butcher/walk_{d}_{f}.png", 32, 32);
            for (var f = 0; f < 3; f++) data.Add($"Butcher/throw_{d}_{f}.png", 32, 32);
            for (var f = 0; f < 4; f++) data.Add($"Zombie/walk_{d}_{f}.png", 32, 32);
        }
        for (var f = 0; f < 4; f++) data.Add($"Zombie/bite_{f}.png", 32, 32);
        data.Add("Butcher/dead.png", 32, 32);
        data.Add("Zombie/dead.png", 32, 32);
        data.Add("Axe.png", 16, 16);
        data.Add("Blood.png", 16, 16);
        foreach (var tile in new[] { "floor", "floor_1", "floor_2" }) data.Add($"Arena/{tile}.png", 32, 32);
        data.Add("Arena/arena.png", 640, 384);
        foreach (var part in new[] { "base", "up", "right", "down", "left", "centre", "up_hl", "right_hl", "down_hl", "left_hl", "centre_hl" })
            data.Add($"Ui/pad_{part}.png", 192, 192);
        data.Add("Ui/button_shoot.png", 128, 128);
        data.Add("Ui/button_shoot_hl.png", 128, 128);
        data.Add("Ui/button_menu.png", 96, 96);
        data.Add("Ui/button_retry.png", 96, 96);
        data.Add("Ui/button_wide.png", 320, 72);
        data.Add("Ui/button_wide_hl.png", 320, 72);
        data.Add("Ui/panel.png", 480, 360);
        data.Add("Screens/splash.png", 960, 540);
        data.Add("Screens/menu.png", 960, 540);
        // The font holds 97 glyphs at 16 to a row in cells of 8 by 8, which takes 7 rows: 16 * 8 =
        // 128 wide and 7 * 8 = 56 high.
        data.Add("Font/font.png", 128, 56);
        data.Add("Font/digits_big.png", 240, 32);
        return data;
    }

    [Theory]
    [MemberData(nameof(ExpectedImages))]
    public void EveryImageExistsAtItsSize(string path, int width, int height)
    {
        var png = PngDecoder.Decode(assets[Sprites + path]);

        // Bit depth 8 with colour type 6 is PNG's RGBA at one byte a channel.
        Assert.Equal((width, height, (byte)8, (byte)6), (png.Width, png.Height, png.BitDepth, png.ColourType));
    }

    [Fact]
    public void TheGeneratorMakesNothingElseButTheFontDescriptionsTheAdvertsTheIconAndTheSpriteAtlas()
    {
        var images = ExpectedImages().Select(row => Sprites + (string)row[0]);
        var sounds = new[] { "intro", "taunt", "die", "zombie_eat", "whoosh", "hit", "click" }.Select(s => $"Assets/_MyAssets/Sounds/{s}.wav");
        var json = new[] { Sprites + "Font/font.json", Sprites + "Font/digits_big.json" };
        var adverts = new[] { "butcher-rampage", "zombie-horde", "axe-master" }
            .SelectMany(id => new[] { $"Assets/_MyAssets/Adverts/{id}/advert.json", $"Assets/_MyAssets/Adverts/{id}/frames.png", $"Assets/_MyAssets/Adverts/{id}/track.wav" });
        var atlas = new[] { SpriteAtlas.IndexFile, SpriteAtlas.Folder + "/sprites_0.png", GameIcon.Path };

        // Both sides are sorted, so the order of the build does not matter here, but they remain
        // lists: a path made twice fails as surely as a missing one. A second atlas page would
        // fail too, until it is listed above.
        Assert.Equal(images.Concat(sounds).Concat(json).Concat(adverts).Concat(atlas).Order(), assets.Files.Select(f => f.RelativePath).Order());
    }
}
