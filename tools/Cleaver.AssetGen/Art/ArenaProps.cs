/*
 * Pixel art held as text grids: each character is one pixel and a key into the single palette that
 * all six grids share. Keys are case-sensitive, so a small letter and its capital are separate
 * colours, and '.' has no entry because it marks the space around a shape.
 */
using Cleaver.AssetGen.Imaging;

namespace Cleaver.AssetGen.Art;

/// <summary>Small hand-drawn pieces scattered over the arena: bones, a skull, a drain grate, meat hooks, torches.</summary>
public static class ArenaProps
{
    /// <summary>
    /// Recolouring one entry can reach several props: 'R' shades both the torch flame and the meat,
    /// and 'B' is the light face of the bone and skull as well as the one pale pixel in the meat. A
    /// new letter in a grid gets its colour only through an entry here.
    /// </summary>
    public static readonly Palette Colours = new Palette()
        .Add('o', Looks.Outline).Add('b', "#b8ae94").Add('B', "#e0d8c0").Add('k', "#6e6650")
        .Add('i', "#24262a").Add('I', "#4a4e56").Add('J', "#7a808a")
        .Add('f', "#f8d060").Add('F', "#f07820").Add('R', "#b02818").Add('w', "#5a3418").Add('m', "#a83a3a").Add('M', "#d86a5a");

    public static readonly string[] Bone =
    [
        ".oo.......oo.",
        "oBBo.....oBBo",
        "oBbBooooobBbo",
        ".obBBBBBBBbo.",
        "oBbkkkkkkkbBo",
        "oBko.....okBo",
        ".oo.......oo.",
    ];

    public static readonly string[] Skull =
    [
        "..ooooo..",
        ".oBBBBBo.",
        "oBBBBBBbo",
        "oBooBooBo",
        "oBooBooBo",
        "obBBoBBbo",
        ".obkkkbo.",
        ".obobobo.",
        "..ooooo..",
    ];

    public static readonly string[] Grate =
    [
        "oooooooooooooo",
        "oIJIJIJIJIJIJo",
        "oJiIiIiIiIiIJo",
        "oIiIiIiIiIiIIo",
        "oJiIiIiIiIiIJo",
        "oIiIiIiIiIiIIo",
        "oJiIiIiIiIiIJo",
        "oIIIIIIIIIIIIo",
        "oooooooooooooo",
    ];

    public static readonly string[] Hook =
    [
        "..oJo..",
        "..oIo..",
        "..oJo..",
        "..oIo..",
        "..oJo..",
        "..oIo..",
        "ooJIo..",
        "oJooo..",
        "oJo....",
        "oJIooo.",
        ".oIIJo.",
        "..oooo.",
    ];

    public static readonly string[] Meat =
    [
        "..oooo...",
        ".oMMmmo..",
        "oMMmmmmo.",
        "oMmmBmmRo",
        "omMmmmmRo",
        "ommmmmRo.",
        ".oRmmRo..",
        "..oooo...",
    ];

    public static readonly string[] Torch =
    [
        "...oo...",
        "..ofFo..",
        ".ofFFfo.",
        ".oFfFFo.",
        "..oRFo..",
        ".oIIIIo.",
        "..oIJo..",
        "..owwo..",
        "..owwo..",
        "..owwo..",
        "...oo...",
    ];
}
