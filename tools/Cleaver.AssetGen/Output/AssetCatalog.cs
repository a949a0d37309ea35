using Cleaver.AssetGen.Art;
using Cleaver.AssetGen.Audio;

namespace Cleaver.AssetGen.Output;

/// <summary>Every file the generator makes, in a fixed order.</summary>
public static class AssetCatalog
{
    public static IReadOnlyList<GeneratedFile> Build() =>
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
    ];
}
