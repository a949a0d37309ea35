/*
 * Tests the advert scripts against ScriptedAdverts, which records initializations, readiness
 * questions and shows, and whose Ready set the tests fill and clear. Open loads one of the
 * project's scenes for the scripts placed there, while AdvertWorld builds a small scene from JSON
 * for scripts that need one of their own. In both, the fake is in place before the scripts are
 * created, since some initialize the service at creation. A test then changes the readiness, calls
 * a script or steps the world, and compares the records and the log.
 */
using Cleaver.Engine.Ads;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Logging;
using Cleaver.Game.Services;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Services;

/// <summary>The advert scripts against an advert service whose readiness the test sets.</summary>
public sealed class AdvertScriptTests
{
    private const string GameScene = "Assets/_MyAssets/Scenes/Game";
    private const string MenuScene = "Assets/_MyAssets/Scenes/Menu";
    private const string GameId = "3112233";

    private static (GameWorld World, ScriptedAdverts Adverts) Open(string scene)
    {
        var world = new GameWorld();
        var adverts = new ScriptedAdverts();
        // Has to come before LoadNow: the bridge initializes the service while the scene is being
        // created, and a fake installed later would miss that.
        world.Engine.Adverts.Use(adverts);
        world.Engine.Scenes.LoadNow(scene);
        return (world, adverts);
    }

    /// <summary>
    /// Writes the given JSON as the only scene of a scratch project. The prepare hook puts the fake
    /// in place early enough to record what the scripts do at creation.
    /// </summary>
    private sealed class AdvertWorld(string objects, ScriptedAdverts adverts) : ScratchWorld(
        "cleaver-adverts-", "Assets/A/Scene", folder => folder.Write("Assets/A/Scene.scene", objects), 60, seed: 0,
        prepare: engine => engine.Adverts.Use(adverts));

    [Fact]
    public void The_game_scenes_bridge_initializes_the_service_once_at_creation_with_test_mode_off()
    {
        var (world, adverts) = Open(GameScene);
        var bridge = world.Tagged("Ads").Get<OvixAdsExample>()!;
        // No frame has run yet, so the initialization belongs to the creation itself; the same
        // list after two seconds shows that it is not repeated.
        Assert.Equal([(GameId, false)], adverts.Initializations);
        world.Run(2);
        Assert.Equal([(GameId, false)], adverts.Initializations);
        Assert.False(bridge.addShowed);
        Assert.Empty(adverts.Shows);
    }

    /// <summary>
    /// The rows cross readiness at the call with readiness at the next step. The expected line
    /// follows the second value alone: (true, false) gives "ADS NOT ok" and (false, true) gives
    /// "ADS ok".
    /// </summary>
    [Theory]
    [InlineData(false, false, "ADS NOT ok")]
    [InlineData(true, false, "ADS NOT ok")]
    [InlineData(false, true, "ADS ok")]
    [InlineData(true, true, "ADS ok")]
    public void ShowBasicVideoAd_sets_addShowed_at_once_and_looks_at_the_placement_only_in_the_routines_next_step(bool readyAtCall, bool readyAtStep, string line)
    {
        var (world, adverts) = Open(GameScene);
        var bridge = world.Tagged("Ads").Get<OvixAdsExample>()!;
        world.Step();
        if (readyAtCall)
            adverts.Ready.Add("video");

        bridge.ShowBasicVideoAd();
        Assert.True(bridge.addShowed);
        // The call has not even asked about the placement yet, so readiness may still change
        // before the routine looks.
        Assert.Equal(0, adverts.ReadinessAsked);
        Assert.Empty(adverts.Shows);

        if (readyAtStep)
            adverts.Ready.Add("video");
        else
            adverts.Ready.Clear();
        // Three frames but one expected line: the routine looks once and does not try again.
        world.Step(3);

        Assert.True(bridge.addShowed);
        Assert.Equal([line], world.Log.Lines.Where(l => l.StartsWith("ADS", StringComparison.Ordinal)));
        Assert.Equal(readyAtStep ? [("video", null)] : [], adverts.Shows);
    }

    [Fact]
    public void ShowAd_and_ShowRewardedAd_with_their_placement_not_ready_do_nothing_and_log_nothing()
    {
        var (world, adverts) = Open(MenuScene);
        var offers = world.Tagged("Ads").Get<Ads>()!;
        world.Step();
        // The wrong placement is ready for each call: "rewardedVideo" for ShowAd, then "video" for
        // ShowRewardedAd. Either method would show something if it asked about the other's
        // placement.
        adverts.Ready.Add("rewardedVideo");
        // Drops what was logged while the scene started, so the empty log below speaks for the two
        // calls alone.
        world.Log.Clear();

        offers.ShowAd();
        adverts.Ready.Clear();
        adverts.Ready.Add("video");
        offers.ShowRewardedAd();
        world.Step(2);

        Assert.Empty(adverts.Shows);
        Assert.Empty(world.Log.Entries);
    }

    [Fact]
    public void The_menus_advert_buttons_are_dimmed_while_their_own_placement_is_not_ready()
    {
        var (world, adverts) = Open(MenuScene);
        // The red channel serves as the brightness, 1 being undimmed.
        float Brightness(string id) => world.Scene.Find(id)!.Get<Image>()!.Color.R;

        world.Step();
        var none = (Brightness("WatchVideoButton"), Brightness("SupportVideoButton"));
        adverts.Ready.Add("video");
        world.Step();
        var video = (Brightness("WatchVideoButton"), Brightness("SupportVideoButton"));
        adverts.Ready.Add("rewardedVideo");
        world.Step();
        var both = (Brightness("WatchVideoButton"), Brightness("SupportVideoButton"));
        adverts.Ready.Clear();
        world.Step();

        const float Dim = AdvertOfferDimmer.DimmedBrightness;
        // The pairs are (watch, support) with nothing ready, with "video", with both placements,
        // and with none again. The second pair, (1, Dim), shows that each button follows its own
        // placement, and the last that the dimming returns within a frame.
        Assert.Equal([(Dim, Dim), (1f, Dim), (1f, 1f), (Dim, Dim)], [none, video, both, (Brightness("WatchVideoButton"), Brightness("SupportVideoButton"))]);
        Assert.Equal(Dim, world.Scene.Find("WatchVideoButton")!.FindInChildren<Text>()!.Color.R);
        // Dimmed, not see-through: nothing behind the button shows through it.
        Assert.Equal(1f, world.Scene.Find("WatchVideoButton")!.Get<Image>()!.Color.A);
    }

    /// <summary>
    /// Each row holds the placement, the result, and the expected log level and text. In the last
    /// row the result is a bare number for which the callback has no message, so level and line are
    /// null and nothing may be logged.
    /// </summary>
    public static TheoryData<string, AdvertShowResult, LogLevel?, string?> Results() => new()
    {
        { "video", AdvertShowResult.Failed, LogLevel.Error, "The ad failed to be shown." },
        { "video", AdvertShowResult.Skipped, LogLevel.Info, "The ad was skipped before reaching the end." },
        { "video", AdvertShowResult.Finished, LogLevel.Info, "The ad was successfully shown." },
        { "rewardedVideo", AdvertShowResult.Skipped, LogLevel.Info, "The ad was skipped before reaching the end." },
        { "rewardedVideo", AdvertShowResult.Finished, LogLevel.Info, "The ad was successfully shown." },
        { "video", (AdvertShowResult)7, null, null },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void A_ready_placement_is_shown_with_OnAdResult_as_its_callback_which_only_logs(string placement, AdvertShowResult result, LogLevel? level, string? line)
    {
        var (world, adverts) = Open(MenuScene);
        var offers = world.Tagged("Ads").Get<Ads>()!;
        world.Step();
        adverts.Ready.Add(placement);
        world.Log.Clear();

        if (placement == "video")
            offers.ShowAd();
        else
            offers.ShowRewardedAd();
        Assert.Equal(placement, Assert.Single(adverts.Shows).Placement);
        // Passes the result to the callback that the script gave with its show; nothing is logged
        // before this, as the log holds at most one entry.
        adverts.Answer(result);

        // Level and line are null together in the rows, so level is read only where it has a
        // value.
        Assert.Equal(line is null ? [] : [new LogEntry(level!.Value, line)], world.Log.Entries);
    }

    [Theory]
    [InlineData(true, "ok")]
    [InlineData(false, "NOT ok")]
    public void SimpleAdsTest_shows_a_video_advert_one_second_of_game_time_after_its_creation_if_one_is_ready(bool ready, string line)
    {
        var adverts = new ScriptedAdverts();
        if (ready)
            adverts.Ready.Add("video");
        using var world = new AdvertWorld("""{ "objects": [ { "id": "ads", "name": "Ads", "components": [ { "type": "SimpleAdsTest" } ] } ] }""", adverts);
        // Two seconds pass with the game paused and no line appears, so the script's delay counts
        // game time and not real time.
        world.Engine.Time.Paused = true;
        world.RunUntil(2);
        Assert.Empty(world.Log.Lines);
        world.Engine.Time.Paused = false;

        // At 60 frames a second, 59 frames are about 0.98 s, just short of the delay; the two
        // after them make 61 frames, about 1.02 s, and pass it.
        world.Step(59);
        Assert.Empty(world.Log.Lines);
        world.Step(2);

        Assert.Equal([line], world.Log.Lines);
        Assert.Equal(ready ? [("video", null)] : [], adverts.Shows);
        Assert.Equal([(GameId, false)], adverts.Initializations);
    }

    [Fact]
    public void With_several_initializing_scripts_in_one_scene_each_initializes_the_service_once()
    {
        var adverts = new ScriptedAdverts();
        using var world = new AdvertWorld("""
            { "objects": [
              { "id": "test", "name": "Test", "components": [ { "type": "SimpleAdsTest" } ] },
              { "id": "example2", "name": "Example2", "components": [ { "type": "OvixAdsExample2" }, { "type": "AdsDummyButtonTest" } ] },
              { "id": "bridge", "name": "Bridge", "components": [ { "type": "OvixAdsExample" }, { "type": "Ads" } ] }
            ] }
            """, adverts);
        world.RunUntil(3);

        // Three entries for five components, so not all of these scripts initialize the service.
        // SimpleAdsTest and OvixAdsExample pass false, as in the tests above; the true comes from
        // another script.
        Assert.Equal([(GameId, false), (GameId, true), (GameId, false)], adverts.Initializations);
        // SimpleAdsTest logs this after its second, as no placement is ready. The other scripts
        // log nothing until they are called.
        Assert.Equal(["NOT ok"], world.Log.Lines);
    }
}
