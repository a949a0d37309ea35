/*
 * Runs the game scene with an advert client connected to a games service on loopback, and checks
 * what an advert does to the game and what the service counts afterwards. OpenGameAsync connects
 * the client and opens the scene; the tests then start an advert through the OvixAdsExample bridge
 * or a touch, and step the world frame by frame while it shows.
 */
using Cleaver.Engine.Input;
using Cleaver.Game.Player;
using Cleaver.Game.Services;
using Cleaver.Game.Tests.Support;
using Cleaver.Online.Adverts;
using Cleaver.Online.Tests.Support;

namespace Cleaver.Game.Tests.Services;

/// <summary>Adverts in the real game scene, shown by the real advert client from a real games service.</summary>
public sealed class AdvertInGameTests
{
    private const string GameScene = "Assets/_MyAssets/Scenes/Game";

    private static async Task<(GameWorld World, AdvertClient Client)> OpenGameAsync(LoopbackServices services)
    {
        var world = new GameWorld();
        var client = services.ClientFor(world.Engine);
        world.Engine.Scenes.LoadNow(GameScene);
        // Waits for the client's outstanding work before the first frame, so the tests do not race
        // against it. The caller owns the returned client and has to dispose of it.
        await client.IdleAsync();
        world.Step();
        return (world, client);
    }

    /// <summary>
    /// A snapshot as text, one "id@position" for each living object tagged Z. Two equal strings
    /// mean the same zombies in the same places; a spawn, a death or a step changes the text.
    /// </summary>
    private static string Zombies(GameWorld world) =>
        string.Join(" ", world.Scene.Objects.Where(o => o.Exists && o.TagName == "Z").Select(o => $"{o.Id}@{o.Placement.Position}"));

    [Fact]
    public async Task An_advert_holds_the_whole_game_still_nothing_spawns_nobody_moves_or_is_eaten_and_then_it_goes_on()
    {
        await using var services = await LoopbackServices.StartAsync();
        var (world, client) = await OpenGameAsync(services);
        // Declared after the services and so disposed of before them, while the service is still
        // running.
        await using var _ = client;
        var butcher = world.Tagged("B_0").Get<PlayerController0>()!;
        world.Run(8);
        world.Tagged("Ads").Get<OvixAdsExample>()!.ShowBasicVideoAd();
        // The call only starts a routine; the advert comes up in this frame.
        world.Step();
        Assert.Contains("ADS ok", world.Log.Lines);
        var zombies = Zombies(world);
        var (gameTime, realTime) = (world.Engine.Time.GameTime, world.Engine.Time.RealTime);
        for (var i = 0; i < 5 * GameWorld.Fps; i++)
        {
            world.Step();
            Assert.NotNull(world.Engine.Adverts.Screen.Showing);
        }

        Assert.Equal(zombies, Zombies(world));
        // Real time stands still too, although five seconds of frames were stepped, so nothing
        // timed by either clock moves on.
        Assert.Equal((gameTime, realTime), (world.Engine.Time.GameTime, world.Engine.Time.RealTime));
        Assert.False(butcher.dead);
        world.Run(2);
        Assert.Null(world.Engine.Adverts.Screen.Showing);
        Assert.NotEqual(zombies, Zombies(world));
        // The rest of the advert uses up part of the two seconds just run, so game time gains
        // clearly less than 2.
        Assert.InRange(world.Engine.Time.GameTime - gameTime, 0.5, 1.5);
    }

    [Fact]
    public async Task The_watch_a_video_control_comes_with_the_game_over_panel_and_its_tap_shows_a_video_advert()
    {
        await using var services = await LoopbackServices.StartAsync();
        var (world, client) = await OpenGameAsync(services);
        await using var _ = client;
        var control = world.Scene.Find("WatchVideoButton")!;
        var panel = world.Scene.Find("GameOverPanel")!;
        var bridge = world.Tagged("Ads").Get<OvixAdsExample>()!;
        world.Run(6);
        Assert.False(control.Shown);

        world.Tagged("B_0").Get<PlayerController0>()!.dead = true;
        world.Run(2.9);
        Assert.False(control.Shown);
        // 2.9 + 0.2 = 3.1 s after the death, just past the 3 s at which the panel and the control
        // appear.
        world.Run(0.2);
        Assert.True(panel.Shown);
        Assert.True(control.Shown);

        // The control sits at the bottom of the 960x540 screen, left of WATCH AGAIN.
        world.Engine.Input.Queue(InputEvent.TouchDown(0, new(340, 56)));
        world.Step();
        world.Engine.Input.Queue(InputEvent.TouchUp(0, new(340, 56)));
        world.Step(2);
        Assert.True(bridge.addShowed);
        Assert.Contains("ADS ok", world.Log.Lines);
        Assert.Equal("video", world.Engine.Adverts.Screen.Showing?.PlacementId);
        world.Run(7);
        // The advert has ended by now, but its report may still be on the way; waiting here lets
        // the service count it before the count is read.
        await client.IdleAsync();

        Assert.Equal(new Dictionary<string, long> { ["live video finished"] = 1 }, await services.CountsAsync());
    }
}
