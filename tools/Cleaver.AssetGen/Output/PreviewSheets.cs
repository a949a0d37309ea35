using Cleaver.AssetGen.Art;
using Cleaver.AssetGen.Imaging;

namespace Cleaver.AssetGen.Output;

/// <summary>Enlarged sheets of the art for a person to look over.</summary>
public static class PreviewSheets
{
    public static void Write(string dir)
    {
        Directory.CreateDirectory(dir);
        Zombies(dir);
        var sounds = new[] { Sounds.Sounds.Intro(), Sounds.Sounds.Taunt(), Sounds.Sounds.Die(), Sounds.Sounds.ZombieEat(), Sounds.Sounds.Whoosh(), Sounds.Sounds.Hit(), Sounds.Sounds.Click() };
        Save(dir, "sounds.png", ContactSheet.Build(sounds.Select(s => SoundPreview.Draw(s)).ToList(), 1, 2));
        Save(dir, "splash.png", Screens.Splash().ScaledUp(3));
        Save(dir, "menu.png", Screens.Menu().ScaledUp(3));
        var pad = Ui.PadBase();
        for (var i = 0; i < 4; i++) pad.Blit(Ui.PadArm(i, i == 1), 0, 0);
        pad.Blit(Ui.PadCentre(false), 0, 0);
        var pad2 = Ui.PadBase();
        for (var i = 0; i < 4; i++) pad2.Blit(Ui.PadArm(i, false), 0, 0);
        pad2.Blit(Ui.PadCentre(true), 0, 0);
        var ui = new Canvas(480, 270);
        FloorTile.PaintFloor(ui, 0, 0, 480, 270);
        ui.Blit(pad, 4, 100); ui.Blit(pad2, 60, 100);
        ui.Blit(Ui.ShootButton(false), 120, 100); ui.Blit(Ui.ShootButton(true), 160, 100);
        ui.Blit(Ui.IconButton(UiIcons.Home), 200, 100); ui.Blit(Ui.IconButton(UiIcons.Retry), 230, 100);
        ui.Blit(Ui.WideButton(false), 120, 140); ui.Blit(Ui.WideButton(true), 120, 165);
        ui.Blit(Ui.Panel(), 260, 100);
        ui.Blit(Axe.Render(), 210, 140);
        Save(dir, "ui.png", ui.ScaledUp(3));
        var fontSheet = new Canvas(260, 120);
        fontSheet.Fill(Rgba.Hex("#3a3030"));
        fontSheet.Blit(Font.Atlas(), 2, 2);
        fontSheet.Blit(Font.BigDigits(), 2, 60);
        Font.DrawText(fontSheet, "KILLS: 42  The Butcher!", 2, 100, 1, Rgba.Hex("#ffffff"));
        Save(dir, "font.png", fontSheet.ScaledUp(4));
        Save(dir, "arena.png", Arena.Render().ScaledUp(2));
        var tiles = new[] { FloorTile.Plain(), FloorTile.Cracked(), FloorTile.Stained() };
        var tiled = new Canvas(32 * 6, 32 * 3);
        for (var i = 0; i < 18; i++) tiled.Blit(tiles[(i * 7 / 3) % 3], (i % 6) * 32, (i / 6) * 32);
        Save(dir, "tiles.png", ContactSheet.Build([tiled, Axe.Render(), Axe.RenderBlood()], 4, 3));
        var butcher = new List<Canvas>();
        foreach (var facing in FacingExtensions.All)
        {
            butcher.Add(Butcher.Render(facing, Butcher.Idle(facing)));
            for (var f = 0; f < 4; f++) butcher.Add(Butcher.Render(facing, Butcher.Walk(facing, f)));
            for (var f = 0; f < 3; f++) butcher.Add(Butcher.Render(facing, Butcher.Throw(f)));
        }
        butcher.Add(Butcher.RenderDead());
        Save(dir, "butcher.png", ContactSheet.Build(butcher, 4, 8));
        var hiCam = new Cleaver.AssetGen.Rig.RigCamera(48, 90, 3);
        var hi = new List<Canvas>();
        foreach (var f in new[] { Facing.D, Facing.DR, Facing.R, Facing.UR })
            hi.Add(Cleaver.AssetGen.Rig.RigRenderer.Render(ButcherFigure.Build(f.Frame(), Butcher.Idle(f), hiCam), 96, 96, hiCam, Looks.Outline));
        Save(dir, "butcher_hi.png", ContactSheet.Build(hi, 3, 4));
        Save(dir, "butcher_big.png", ContactSheet.Build([butcher[32], butcher[24], butcher[16], butcher[8], butcher[0], butcher[^1]], 10, 3));
    }

    private static void Zombies(string dir)
    {
        var z = new List<Canvas>();
        foreach (var facing in FacingExtensions.All)
            for (var f = 0; f < 4; f++) z.Add(Zombie.Render(facing, Zombie.Walk(f)));
        for (var f = 0; f < 4; f++) z.Add(Zombie.RenderBite(f));
        z.Add(Zombie.RenderDead());
        z.Add(Butcher.RenderDead());
        Save(dir, "zombie.png", ContactSheet.Build(z, 4, 8));
        Save(dir, "details.png", ContactSheet.Build([Butcher.RenderDead(), Zombie.RenderDead(), Axe.Render(), Axe.RenderBlood(), Butcher.Render(Facing.D, Butcher.Idle(Facing.D)), Butcher.Render(Facing.R, Butcher.Walk(Facing.R, 1))], 8, 6));
        Save(dir, "zombie_big.png", ContactSheet.Build([z[16], z[12], z[8], z[0], z[34], z[35]], 8, 6));
    }

    private static void Save(string dir, string name, Canvas canvas) =>
        File.WriteAllBytes(Path.Combine(dir, name), PngWriter.Encode(canvas));
}
