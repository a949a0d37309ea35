/*
 * Holds button icons as rows of text, one character per pixel, with '.' for the pixels no part of
 * the icon covers.
 */
namespace Cleaver.AssetGen.Art;

/// <summary>Icon pixel grids for the buttons; 'o' outline, 'w' face, 'g' shade.</summary>
public static class UiIcons
{
    /// <summary>
    /// Thirteen rows of 16 characters; keep each row at 16 when editing, so the columns stay
    /// aligned. This is the grid that uses 'g', for the doorway.
    /// </summary>
    public static readonly string[] Home =
    [
        ".......oo.......",
        "......owwo......",
        ".....owwwwo.oo..",
        "....owwwwwwoowo.",
        "...owwwwwwwwowo.",
        "..owwwwwwwwwwwo.",
        ".owwwwwwwwwwwwwo",
        "oooowwwwwwwwoooo",
        "...owwwooowwo...",
        "...owwwogowwo...",
        "...owwwogowwo...",
        "...owwwogowwo...",
        "...oooooooooo...",
    ];

    /// <summary>
    /// Fifteen rows, two more than Home, so the two grids differ in height.
    /// </summary>
    public static readonly string[] Retry =
    [
        ".....oooooo.....",
        "...oowwwwwwoo.o.",
        "..owwwoooowwwowo",
        ".owwoo....oowwwo",
        ".owo.......owwwo",
        "owwo......owwwwo",
        "owo.......oooooo",
        "owo.............",
        "owo.............",
        "owwo......oooo..",
        ".owo......owwo..",
        ".owwoo..oowwo...",
        "..owwwoowwwo....",
        "...oowwwwoo.....",
        ".....oooo.......",
    ];
}
