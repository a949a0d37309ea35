/*
 * Plays the shipped game scene from its first frame and checks it by what EngineEvents has logged:
 * sounds, objects switched on or off, and objects created, each with its frame or time. One test
 * plays without input until the butcher is eaten, one feeds timed throws with a fixed seed, and
 * one looks at a single axe in the frame it appears.
 */
using System.Numerics;
using Cleaver.Engine.Gestures;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Interface;
using Cleaver.Game.Player;
using Cleaver.Game.Rules;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Rules;

/// <summary>The real game scene, run as it ships (frames at 60 a second; frame 60 × s + 1 is just past s seconds).</summary>
public sealed class GameSceneTests
{
    private const string Game = "Assets/_MyAssets/Scenes/Game";

    [Fact]
    public void A_game_runs_from_the_opening_to_the_death_and_the_menu_button()
    {
        var world = new GameWorld(Game);
        var events = new EngineEvents(world.Engine);
        var scene = world.Scene;
        var rules = world.Tagged("GameRules").Get<GameRules>()!;
        var butcher = world.Tagged("B_0").Get<PlayerController0>()!;
        var pad = scene.Find("DPadBottomLeft")!.Get<DirectionPad>()!;
        Assert.False(pad.Enabled);
        Assert.NotNull(world.Tagged("PlayServices"));
        Assert.NotNull(world.Tagged("Ads"));

        world.Step(241);
        Assert.True(pad.Enabled);
        foreach (var name in new[] { "Score", "MenuButton", "DPad", "ShootButton" })
            Assert.Equal([(1, false), (241, true)], events.Activity(scene.Find(name)!));
        Assert.False(scene.Find("Countdown")!.Active);
        Assert.Equal([1], events.Plays("intro"));

        // Holds the number of the last frame stepped. The loop adds one just before each step and
        // leaves it alone once the butcher is dead, so it ends on the frame of the death; the
        // limit of 40 s keeps a game without a death from running on for ever.
        var frames = 241;
        while (!butcher.dead && frames++ < 60 * 40)
            world.Step();
        Assert.True(butcher.dead);
        var death = frames;
        Assert.Equal([death], events.Plays("die"));
        Assert.Equal([death], events.Plays("zombie_eat"));
        Assert.Equal("Z", events.Entries.Single(e => e.Detail == "zombie_eat").Object.TagName);

        // The menu button returns 180 frames after the death, so 200 are enough to see it.
        world.Step(200);
        Assert.Equal((death, false), events.Activity(scene.Find("DPad")!)[^1]);
        Assert.Equal((death + 180, true), events.Activity(scene.Find("MenuButton")!)[^1]);
        Assert.Equal([301], events.Plays("taunt"));
        Assert.Equal("0", scene.Find("Score")!.Get<Text>()!.Content);
        Assert.Equal(0, rules.zkills);

        var spawned = events.Created("Z");
        // One zombie comes each second, and the whole-number division drops the second just begun:
        // 1350 frames in all would give 22, the last of them born in frame 1321.
        Assert.Equal((death + 200) / 60, spawned.Count);
        // The length is taken from the origin, so this also holds the scene's spawn centre to x =
        // 0, y = 0.
        Assert.All(spawned, z => Assert.Equal(rules.radius, new Vector2(z.Position.X, z.Position.Y).Length(), 4));
        Assert.All(spawned, z => Assert.Equal(0f, z.Position.Z));
    }

    [Fact]
    public void The_readme_examples_throws_kill_at_about_18_s_before_the_death_at_about_19_s()
    {
        // Each time gives two script lines, key down and key up 0.05 s later. The invariant
        // culture keeps the decimal point on machines whose locale writes a comma.
        var throws = string.Concat(new[] { 17.9, 18.2, 18.5, 18.8, 19.1 }.Select(t =>
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{t} key down LeftControl\n{t + 0.05} key up LeftControl\n")));
        // The times below hold for this seed only, since the zombies' places are random.
        var world = new GameWorld(Game, seed: 1, input: InputScript.Parse(throws, "throws.txt"));
        var events = new EngineEvents(world.Engine);
        world.Run(21);

        var kills = events.Entries.Where(e => e.Kind == "sound" && e.Detail == "hit").Select(e => e.RealTime).ToList();
        var death = events.Entries.Single(e => e.Kind == "sound" && e.Detail == "die").RealTime;
        // Both times are compared rounded to a tenth of a second.
        Assert.Equal(18.2, Assert.Single(kills), 1);
        Assert.Equal(19.3, death, 1);
        Assert.Equal(1, world.Tagged("GameRules").Get<GameRules>()!.zkills);
    }

    [Fact]
    public void Left_control_throws_downwards_before_the_butcher_has_moved()
    {
        var input = InputScript.Parse("1 key down LeftControl\n1.1 key up LeftControl\n", "throw");
        var world = new GameWorld(Game, input: input);
        // Frame 61 is the first past 1 s, where the key goes down. The axe is still at its
        // starting offset then; one more step would break the exact comparison of its position.
        world.Step(61);
        var butcher = world.Tagged("B_0").Placement.Position;
        var axe = world.Tagged("Axe").Placement;
        Assert.Equal(butcher + new Vector3(0, -0.6f, 0), axe.Position);
        Assert.True(Vector3.Distance(-Vector3.UnitY, axe.Up) < 1e-5f);
    }
}
