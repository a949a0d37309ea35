/*
 * Drives the local platform's leaderboard screen through opening, drawing, closing and scene
 * changes. OpenWorld prepares a signed-in player with one game per score, then each test calls
 * ShowLeaderboard and follows platform.Overlay, which is null whenever no screen is open. Closing
 * is checked after stepping frames, while a scene load is expected to remove the screen by the
 * time it returns.
 */
using Cleaver.Engine.Input;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Social;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Social;

public sealed class LeaderboardOverlayTests
{
    /// <summary>
    /// Signs in before reporting, since scores are refused until then, and loads a new scene per
    /// score, since one game keeps only its last. The caller owns the returned world and must
    /// dispose it.
    /// </summary>
    private static (TestWorld World, LocalSocialPlatform Platform) OpenWorld(params long[] scores)
    {
        var world = new TestWorld();
        _ = world.Scene;
        var platform = world.Engine.Social.Default;
        platform.LocalUser.Authenticate(_ => { });
        foreach (var score in scores)
        {
            world.Engine.Scenes.LoadEmpty("Game");
            platform.ReportScore(score, "board", _ => { });
        }
        return (world, platform);
    }

    /// <summary>
    /// Walks depth first, a parent before its children, so the list follows the order of the
    /// hierarchy and can be compared line by line.
    /// </summary>
    private static List<string> Texts(SceneObject root)
    {
        var found = new List<string>();
        void Walk(Placement t)
        {
            if (t.SceneObject.Get<Text>() is { } text)
                found.Add(text.Content);
            foreach (var child in t.Children)
                Walk(child);
        }
        Walk(root.Placement);
        return found;
    }

    [Fact]
    public void The_screen_is_a_canvas_in_front_listing_the_kept_scores_and_opens_once()
    {
        var (world, platform) = OpenWorld(3, 11);
        using var _ = world;

        platform.ShowLeaderboard();
        var overlay = platform.Overlay!;
        platform.ShowLeaderboard();

        Assert.Same(overlay, platform.Overlay);
        Assert.Same(world.Scene, overlay.Scene);
        Assert.Equal(LeaderboardOverlay.HudOrder, overlay.Get<Hud>()!.DrawOrder);
        // The scores were reported as 3 then 11, so this also checks that the best comes first.
        Assert.Equal(["LEADERBOARD", "1.   11", "2.   3", "CLOSE (Esc)"], Texts(overlay));
        Assert.Single(world.Scene.Objects, o => o.Get<LeaderboardOverlay>() is not null);
    }

    [Fact]
    public void The_shade_covers_the_screen_and_a_click_on_it_closes_the_screen()
    {
        var (world, platform) = OpenWorld(5);
        using var _ = world;
        platform.ShowLeaderboard();
        var overlay = platform.Overlay!;
        // Single fails unless exactly one direct child of the overlay holds a Button, which is
        // what identifies the shade.
        var shade = overlay.Placement.Children.Select(c => c.SceneObject).Single(o => o.Get<Button>() is not null);
        var (min, size) = shade.Get<UiRect>()!.ScreenRect;
        Assert.Equal((0f, 0f, 960f, 540f), (min.X, min.Y, size.X, size.Y));

        shade.Get<Button>()!.Click();
        world.Step();

        Assert.False(overlay.Exists);
        Assert.Null(platform.Overlay);
    }

    /// <summary>
    /// Opens the screen in the very frame that sees the press, so the overlay appears while that
    /// press is still current.
    /// </summary>
    public sealed class OpenOnEsc : Script
    {
        protected override void OnFrame()
        {
            if (Keys.Pressed(Key.Escape))
                Engine.Social.ShowLeaderboard();
        }
    }

    [Fact]
    public void Esc_closes_the_screen_but_the_press_that_opened_it_does_not()
    {
        var (world, platform) = OpenWorld();
        using var _ = world;
        Assert.False(world.Engine.Interface.ModalShown);
        world.Add<OpenOnEsc>("opener");
        world.Engine.Input.Queue(InputEvent.Down(Key.Escape));
        world.Step(3);
        Assert.NotNull(platform.Overlay);
        // While it is shown, the host leaves Esc to it rather than pausing.
        Assert.True(world.Engine.Interface.ModalShown);
        // Left enabled, the opener would answer the second press too and ask for the screen again.
        world.Scene.Find("opener")!.Get<OpenOnEsc>()!.Enabled = false;

        // The key has to go up first, so that the next Down is a new press and not a key already
        // held.
        world.Engine.Input.Queue(InputEvent.Up(Key.Escape));
        world.Engine.Input.Queue(InputEvent.Down(Key.Escape));
        world.Step(3);

        Assert.Null(platform.Overlay);
        Assert.False(world.Engine.Interface.ModalShown);
    }

    [Fact]
    public void The_screen_goes_with_its_scene_and_opens_again_over_the_next()
    {
        var (world, platform) = OpenWorld(2);
        using var _ = world;
        platform.ShowLeaderboard();
        var first = platform.Overlay!;

        // No frame is stepped before the checks, so the load itself must remove the overlay and
        // clear the platform's reference.
        var next = world.Engine.Scenes.LoadEmpty("Next");
        Assert.False(first.Exists);
        Assert.Null(platform.Overlay);

        platform.ShowLeaderboard();
        Assert.Same(next, platform.Overlay!.Scene);
    }
}
