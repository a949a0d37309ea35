namespace Cleaver.AssetGen.Art;

/// <summary>The eight directions a figure can face, named as the sprite files name them.</summary>
public enum Facing
{
    U,
    UR,
    R,
    DR,
    D,
    DL,
    L,
    UL,
}
