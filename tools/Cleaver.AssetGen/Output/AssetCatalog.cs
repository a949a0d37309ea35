using Cleaver.AssetGen.Art;
using Cleaver.AssetGen.Audio;

namespace Cleaver.AssetGen.Output;

/// <summary>Every file the generator makes, in a fixed order; the sprite atlas last, from the sprites before it.</summary>
public static class AssetCatalog
{
    public static IReadOnlyList<GeneratedFile> Build()
    {
        List<GeneratedFile> files =
        [
            .. Butcher.Files(),
            .. Zombie.Files(),
            .. Axe.Files(),
            .. Arena.Files(),
            .. Ui.Files(),
            .. Screens.Files(),
            .. Font.Files(),
            .. Sounds.Files(),
            .. HouseAdverts.Files(),
            .. GameIcon.Files(),
        ];
        files.AddRange(SpriteAtlas.Files(files));
        return files;
    }
}
