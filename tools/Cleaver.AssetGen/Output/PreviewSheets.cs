/*
 * Renders the art and sounds afresh and saves them as PNG pictures in one folder. Write drives it
 * all: the frame helpers collect canvases for ContactSheet, Interface and FontSheet compose single
 * pictures, and SoundPreview turns samples into images. Each result ends in Save, which encodes it
 * with PngWriter.
 */
using Cleaver.AssetGen.Art;
using Cleaver.AssetGen.Audio;
using Cleaver.AssetGen.Imaging;

namespace Cleaver.AssetGen.Output;

/// <summary>Enlarged sheets of the art, and pictures of the sounds, for a person to look over; never shipped.</summary>
public static class PreviewSheets
{
    public static void Write(string dir)
    {
        // Must come first, because Save doesn't create the folder. An existing folder is fine, and
        // pictures of the same name are overwritten.
        Directory.CreateDirectory(dir);
        Save(dir, "butcher.png", ContactSheet.Build(ButcherFrames(), 4, 8));
        Save(dir, "zombie.png", ContactSheet.Build(ZombieFrames(), 4, 8));
        Save(dir, "details.png", ContactSheet.Build([Butcher.RenderDead(), Zombie.RenderDead(), Axe.Render(), Axe.RenderBlood()], 8, 4));
        Save(dir, "arena.png", Arena.Render().ScaledUp(2));
        Save(dir, "ui.png", Interface().ScaledUp(3));
        Save(dir, "font.png", FontSheet().ScaledUp(4));
        // The full screens use the scale that Screens defines, not a factor chosen for the
        // preview.
        Save(dir, "splash.png", Screens.Splash().ScaledUp(Screens.PixelScale));
        Save(dir, "menu.png", Screens.Menu().ScaledUp(Screens.PixelScale));
        double[][] sounds = [Sounds.Intro(), Sounds.Taunt(), Sounds.Die(), Sounds.ZombieEat(), Sounds.Whoosh(), Sounds.Hit(), Sounds.Click()];
        // Sound pictures are already full size, so they are laid out at scale 1 in two columns.
        Save(dir, "sounds.png", ContactSheet.Build(sounds.Select(s => SoundPreview.Draw(s)).ToList(), 1, 2));
    }

    /// <summary>
    /// Each facing adds 1 idle, 4 walk and 3 throw frames. These 8 match the 8 columns Write asks
    /// for, so each facing fills one row; changing a count here means changing the columns too.
    /// </summary>
    private static List<Canvas> ButcherFrames()
    {
        var frames = new List<Canvas>();
        foreach (var facing in FacingExtensions.All)
        {
            frames.Add(Butcher.Render(facing, Butcher.Idle(facing)));
            for (var f = 0; f < 4; f++) frames.Add(Butcher.Render(facing, Butcher.Walk(facing, f)));
            for (var f = 0; f < 3; f++) frames.Add(Butcher.Render(facing, Butcher.Throw(f)));
        }
        frames.Add(Butcher.RenderDead());
        return frames;
    }

    /// <summary>
    /// Four walk frames per facing put two facings on each row of 8; the bite frames and the dead
    /// pose follow after the last facing.
    /// </summary>
    private static List<Canvas> ZombieFrames()
    {
        var frames = new List<Canvas>();
        foreach (var facing in FacingExtensions.All)
            for (var f = 0; f < 4; f++) frames.Add(Zombie.Render(facing, Zombie.Walk(f)));
        for (var f = 0; f < 4; f++) frames.Add(Zombie.RenderBite(f));
        frames.Add(Zombie.RenderDead());
        return frames;
    }

    /// <summary>The controls at their in-game art size over a patch of floor, as a player would see them.</summary>
    private static Canvas Interface()
    {
        var sheet = new Canvas(480, 270);
        // The floor goes down first so that the controls composite over it, showing their clear
        // and translucent parts as they would look in play.
        FloorTile.PaintFloor(sheet, 0, 0, sheet.Width, sheet.Height);
        // Draws two pads, at x = 4 and x = 60: the first passes true for arm 1 only, the second
        // for the centre only.
        for (var hl = 0; hl < 2; hl++)
        {
            var pad = Ui.PadBase();
            // Arms and centre are blitted at the pad's own origin, so they share its coordinates;
            // the order matters because later pieces cover earlier ones.
            for (var i = 0; i < 4; i++) pad.Blit(Ui.PadArm(i, hl == 0 && i == 1), 0, 0);
            pad.Blit(Ui.PadCentre(hl == 1), 0, 0);
            sheet.Blit(pad, 4 + hl * 56, 100);
        }
        sheet.Blit(Ui.ShootButton(false), 120, 100);
        sheet.Blit(Ui.ShootButton(true), 160, 100);
        sheet.Blit(Ui.IconButton(UiIcons.Home), 200, 100);
        sheet.Blit(Ui.IconButton(UiIcons.Retry), 230, 100);
        sheet.Blit(Ui.WideButton(false), 120, 140);
        sheet.Blit(Ui.WideButton(true), 120, 165);
        sheet.Blit(Ui.Panel(), 260, 100);
        return sheet;
    }

    private static Canvas FontSheet()
    {
        var sheet = new Canvas(260, 120);
        // An opaque backdrop keeps the glyphs readable, as the canvas would otherwise be clear.
        sheet.Fill(Rgba.Hex("#3a3030"));
        sheet.Blit(Font.Atlas(), 2, 2);
        sheet.Blit(Font.BigDigits(), 2, 60);
        Font.DrawText(sheet, "KILLS: 42  The Butcher!", 2, 100, 1, Rgba.Hex("#ffffff"));
        return sheet;
    }

    private static void Save(string dir, string name, Canvas canvas) =>
        File.WriteAllBytes(Path.Combine(dir, name), PngWriter.Encode(canvas));
}
