namespace Cleaver.AssetGen.Art;

/// <summary>Where the game's sprites live, relative to the repository root.</summary>
public static class SpritePaths
{
    public const string Sprites = "Assets/_MyAssets/Sprites";
    public const string Sounds = "Assets/_MyAssets/Sounds";
}
