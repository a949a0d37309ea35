/*
 * Holds the colours that the figures are painted with, so that the sprites and the pictures built
 * from the same figures match. Each Material lists one to four shades, and the plain Rgba values
 * serve single-colour details such as the outline and the eyes. A changed value shows up wherever
 * the field is used, including in the splash and menu.
 */
using Cleaver.AssetGen.Imaging;
using Cleaver.AssetGen.Rig;

namespace Cleaver.AssetGen.Art;

/// <summary>The shared colour ramps of the game's figures, dark to light.</summary>
public static class Looks
{
    public static readonly Rgba Outline = Rgba.Hex("#140a0c");

    public static readonly Material Skin = Material.Of("#7a3e2c", "#c27458", "#e8a07c", "#f6c8a0");
    public static readonly Material Apron = Material.Of("#8e949e", "#c4c9d0", "#e6e8e6", "#fbfbf6");
    public static readonly Material Blood = Material.Of("#4a0a0e", "#7e1418", "#a82024");
    public static readonly Material Shirt = Material.Of("#1e2a44", "#30486e", "#4a6a98");
    public static readonly Material Pants = Material.Of("#201a1a", "#352c28", "#4c4036");
    public static readonly Material Boots = Material.Of("#120c0a", "#281c16", "#3e2e24");
    public static readonly Material Hair = Material.Of("#1a120e", "#32221a", "#4a3222");
    public static readonly Material Wood = Material.Of("#3a2212", "#6a4022", "#8a5a30");
    /// <summary>
    /// From here to SteelHole, and in BloodFlat, there is a single shade, so these parts have no
    /// ramp to step through.
    /// </summary>
    public static readonly Material SteelEdge = Material.Of("#eef2f6");
    public static readonly Material SteelFace = Material.Of("#a4acb6");
    public static readonly Material SteelSpine = Material.Of("#5a626c");
    public static readonly Material SteelHole = Material.Of("#2a2e34");
    public static readonly Material BloodFlat = Material.Of("#9a1c20");

    public static readonly Material ZombieSkin = Material.Of("#34422e", "#56684a", "#7a8e66", "#98aa80");
    public static readonly Material ZombieShirt = Material.Of("#2e2a22", "#4a4234", "#665a44");
    public static readonly Material ZombiePants = Material.Of("#1c2028", "#2c3240", "#3e4656");
    public static readonly Material ZombieWound = Material.Of("#3a1014", "#5a1a1c", "#742626");
    public static readonly Material ZombieBone = Material.Of("#9a9478", "#c8c2a0", "#e4dec0");

    public static readonly Rgba Eye = Rgba.Hex("#120808");
    /// <summary>
    /// Screens finds the eyes of its zombie silhouettes by comparing pixels with this exact colour,
    /// so it must differ from the other zombie shades or those would light up as eyes too.
    /// </summary>
    public static readonly Rgba ZombieEye = Rgba.Hex("#060404");
    public static readonly Rgba ZombieGlint = Rgba.Hex("#d8d040");
    public static readonly Rgba Mouth = Rgba.Hex("#2a0808");
    public static readonly Rgba Tooth = Rgba.Hex("#e8e0c0");
}
