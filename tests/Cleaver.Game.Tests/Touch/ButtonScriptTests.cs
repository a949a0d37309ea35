/*
 * Plays scripted fingers on an arena that holds one touch script bound to buttons, then compares
 * the log and the active scene with a table. World builds the arena without its rules and adds a
 * loadable menu scene, TouchArena supplies the buttons, and FingerScript steps the world once per
 * frame while it feeds the touches. Lines reduces the log to the few lines that matter, and
 * Expected expands the table's shorthand into the same form, so the two can be compared as
 * strings. The menu file has to exist before a finger reaches a button, or a correct load would
 * look like a failed one.
 */
using System.Numerics;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Tests.Support;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Touch;

public sealed class ButtonScriptTests
{
    private const string Menu = "Assets/_MyAssets/Scenes/Menu";
    private const string Arena = ArenaWorld.ScenePath;
    private const string NotInBuild = "Scene '{0}' couldn't be loaded because it has not been added to the build settings.";
    /// <summary>
    /// The leading numbers are frames counted from the start of Play, and the point is the centre
    /// of button A or B. At the arena's 60 frames a second a tap lasts 4 frames, about 0.07 s,
    /// while a hold lasts 39 frames, 0.65 s, which is too long to be recognised as a tap.
    /// </summary>
    private const string TapA = "1 down 800 100; 5 up 800 100";
    private const string TapB = "1 down 800 400; 5 up 800 400";
    private const string HoldA = "1 down 800 100; 40 up 800 100";
    private const string HoldB = "1 down 800 400; 40 up 800 400";
    private const string TouchA = "1 down 800 100";
    private const string TouchB = "1 down 800 400";

    private static ArenaWorld World(IReadOnlyList<string> extra)
    {
        var world = new ArenaWorld(new ArenaScene { WithRules = false, Extra = extra });
        // The build's menu scene, as an empty stand-in in the throw-away asset folder.
        var menu = world.Engine.Assets.FileFor(Menu, ".scene");
        // WriteAllText does not create missing folders, so the directory comes first.
        Directory.CreateDirectory(Path.GetDirectoryName(menu)!);
        File.WriteAllText(menu, """{ "objects": [] }""");
        return world;
    }

    /// <summary>The touch scripts' own lines and the engine's scene-loading errors, in order.</summary>
    private static string Lines(ArenaWorld world) =>
        string.Join(" | ", world.Log.Lines.Where(l => l is "shoot!" or "menu!" || l.StartsWith("Scene '", StringComparison.Ordinal)));

    /// <summary>
    /// An empty lines value with the Menu scene means the load succeeded silently; a path with the
    /// Arena scene means the load was refused and the arena stayed active. A lone touch on B gives
    /// two refusals in 45 frames, when the finger lands and when the touch fails for lasting too
    /// long. The 45 frames also outlast the holds, which lift in frame 40.
    /// </summary>
    [Theory]
    [InlineData("ScriptPlatformSpecificViewButtons", "ShootButton MenuButton", TapB, "menu!", Menu)]
    [InlineData("ScriptPlatformSpecificViewButtons", "ShootButton MenuButton", HoldB, "", Arena)]
    [InlineData("InGameButtonsCanvas", "Shoot Menu", TouchB, "", Menu)]
    [InlineData("InGameButtonsCanvas", "Shoot Menu", HoldB, "", Menu)]
    [InlineData("ScriptPlatformSpecificViewButtons_1", "RightPanelUp RightPanelDown", TouchB, "Assets/Scenes/Menu ×2", Arena)]
    [InlineData("ScriptPlatformSpecificViewButtons_1", "RightPanelUp RightPanelDown", TapB, "Assets/Scenes/Menu ×3", Arena)]
    [InlineData("ScriptPlatformSpecificViewButtons_1", "RightPanelUp RightPanelDown", TapA, "", Arena)]
    [InlineData("Canvas_Buttons_GoToMenuETC", "ButtonMenu", TapA, "Assets/MyAssets/Scenes/Menu", Arena)]
    [InlineData("Canvas_Buttons_GoToMenuETC", "ButtonMenu", HoldA, "", Arena)]
    [InlineData("ReturnMenu", "LeftButtonReturnMenu", TapA, "Assets/Scenes/Menu", Arena)]
    [InlineData("ReturnMenu", "LeftButtonReturnMenu", TouchA, "", Arena)]
    public void Each_menu_button_loads_its_own_path_when_its_script_acts(string script, string fields, string touches, string lines, string scene)
    {
        using var world = World(TouchArena.Buttons(script, fields.Split(' ')));

        new FingerScript(touches).Play(world.Engine, () => world.Step(), 45);

        Assert.Equal(Expected(lines), Lines(world));
        Assert.Equal(scene, world.Engine.ActiveScene!.Path);
    }

    // "menu!" stays as it is; a path stands for the engine's line about it, "×3" for three of them
    // (a handler that acts on every report acts when the finger comes down, when the tap ends or
    // fails, and when the recogniser resets).
    private static string Expected(string lines)
    {
        if (!lines.StartsWith("Assets/", StringComparison.Ordinal))
            return lines;
        // "Assets/Scenes/Menu ×2" splits into the path and "2", giving the refusal twice, joined
        // by the same " | " that Lines uses. Without "×" there is one part and the line is
        // expected once.
        var parts = lines.Split(" ×");
        var line = string.Format(System.Globalization.CultureInfo.InvariantCulture, NotInBuild, parts[0]);
        return string.Join(" | ", Enumerable.Repeat(line, parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 1));
    }

    /// <summary>
    /// Finger f1 rests on the pad's right arm through frame 29 while a second finger uses a button.
    /// The rows are a tap without the pad, a tap during movement, a hold that is no tap, and a tap
    /// on the menu button instead.
    /// </summary>
    [Theory]
    [InlineData(TapA, 1, 0)]
    [InlineData("1 down 214 150 f1; 10 down 800 100; 14 up 800 100; 30 up 214 150 f1", 1, 1)]
    [InlineData("1 down 214 150 f1; 10 down 800 100; 40 up 800 100; 50 up 214 150 f1", 0, 0)]
    [InlineData("1 down 214 150 f1; 10 down 800 400; 14 up 800 400; 30 up 214 150 f1", 0, 0)]
    public void A_completed_shoot_tap_writes_its_line_and_throws_only_while_the_pad_moves_the_butcher(string touches, int lines, int axes)
    {
        using var world = World([TouchArena.Pad(2.5f), .. TouchArena.Buttons("ScriptPlatformSpecificViewButtons", "ShootButton", "MenuButton")]);
        world.Step(5);

        new FingerScript(touches).Play(world.Engine, () => world.Step(), 60);

        Assert.Equal(lines, world.Log.Count("shoot!"));
        Assert.Equal(axes, world.Events.Created("Axe").Count);
    }

    [Fact]
    public void Without_the_butcher_a_shoot_tap_only_writes_its_line()
    {
        using var world = World(TouchArena.Buttons("ScriptPlatformSpecificViewButtons", "ShootButton", "MenuButton"));
        world.Step();
        // He is removed after one frame, so the scripts have already run with him present and must
        // cope with his absence at the tap.
        world.Engine.Remove(world.Object("Butcher"));

        new FingerScript(TapA).Play(world.Engine, () => world.Step(), 10);

        Assert.Equal("shoot!", Lines(world));
        // Lines drops everything but three kinds of line, so an error logged beside "shoot!" would
        // go unnoticed without this check.
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == Cleaver.Engine.Logging.LogLevel.Error);
    }
}
