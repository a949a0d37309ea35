/*
 * Drives a leaderboard overlay through a running test world and checks what it shows, how it
 * closes and where its rows lie. OpenWorld wires a LeaderboardScreen into the engine's social
 * service, signs the player in and posts the given scores; each test then opens the screen and
 * reads the live overlay through Opened. Closing is tried by a click on the shade, by Esc and by
 * loading another scene. A test disposes its world when it ends, and steps it wherever a click, a
 * key or a layout has to take effect before the check.
 */
using Cleaver.Engine.Input;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Social;
using Cleaver.Engine.Tests.Support;
using Cleaver.Online.Leaderboard;

namespace Cleaver.Online.Tests.Leaderboard;

public sealed class LeaderboardOverlayTests
{
    /// <summary>
    /// Overlay is read from the screen on each access, so it turns null once the screen has closed.
    /// A test that wants to look at a closed overlay must keep the object it got earlier.
    /// </summary>
    private sealed record Opened(TestWorld World, LocalSocialPlatform Platform, LeaderboardScreen Screen)
    {
        public SceneObject? Overlay => Screen.Overlay?.SceneObject;
    }

    /// <summary>
    /// Posts the scores in the order given, each from a freshly loaded "Game" scene. With no scores
    /// the loop loads nothing, and the world keeps the scene it had.
    /// </summary>
    private static Opened OpenWorld(params long[] scores)
    {
        var world = new TestWorld();
        // Only the read matters here; its value is dropped.
        _ = world.Scene;
        var screen = new LeaderboardScreen(world.Engine);
        world.Engine.Social.LeaderboardScreen = screen;
        var platform = world.Engine.Social.Default;
        platform.Player.SignIn(_ => { });
        foreach (var score in scores)
        {
            world.Engine.Scenes.LoadEmpty("Game");
            platform.PostScore(score, "board", _ => { });
        }
        return new Opened(world, platform, screen);
    }

    /// <summary>
    /// Collects text depth first, a parent before its children and children in their order, so the
    /// list follows the hierarchy. A Text with empty content still adds an entry; an object without
    /// a Text adds none.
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
        var opened = OpenWorld(3, 11);
        var (world, platform, _) = opened;
        using var _ = world;

        platform.OpenLeaderboard();
        var overlay = opened.Overlay!;
        // The second call must leave the open overlay in place: the same object is still current,
        // and the scene holds just one.
        platform.OpenLeaderboard();

        Assert.Same(overlay, opened.Overlay);
        Assert.Same(world.Scene, overlay.Scene);
        Assert.Equal(LeaderboardOverlay.HudOrder, overlay.Get<Hud>()!.DrawOrder);
        // The scores were posted as 3, 11 and are listed by rank, so 11 comes first. The empty
        // entry is a Text without content between the rows and the close label.
        Assert.Equal(["LEADERBOARD", "1.   11", "2.   3", "", "CLOSE (Esc)"], Texts(overlay));
        Assert.Single(world.Scene.Objects, o => o.Get<LeaderboardOverlay>() is not null);
    }

    [Fact]
    public void The_shade_covers_the_screen_and_a_click_on_it_closes_the_screen()
    {
        var opened = OpenWorld(5);
        var (world, platform, _) = opened;
        using var _ = world;
        platform.OpenLeaderboard();
        var overlay = opened.Overlay!;
        // Single makes this fail unless exactly one direct child of the overlay has a Button. A
        // button placed deeper in the hierarchy does not count.
        var shade = overlay.Placement.Children.Select(c => c.SceneObject).Single(o => o.Get<Button>() is not null);
        var (min, size) = shade.Get<UiRect>()!.ScreenRect;
        Assert.Equal((0f, 0f, 960f, 540f), (min.X, min.Y, size.X, size.Y));

        shade.Get<Button>()!.Click();
        // The overlay is checked one frame after the click.
        world.Step();

        Assert.False(overlay.Exists);
        Assert.Null(opened.Overlay);
    }

    /// <summary>
    /// Opens the leaderboard on the very key that closes it, so that one press could do both.
    /// </summary>
    public sealed class OpenOnEsc : Script
    {
        protected override void OnFrame()
        {
            if (Keys.Pressed(Key.Escape))
                Social.OpenLeaderboard();
        }
    }

    [Fact]
    public void Esc_closes_the_screen_but_the_press_that_opened_it_does_not()
    {
        var opened = OpenWorld();
        var (world, platform, _) = opened;
        using var _ = world;
        Assert.False(world.Engine.Interface.ModalShown);
        world.Add<OpenOnEsc>("opener");
        world.Engine.Input.Queue(InputEvent.Down(Key.Escape));
        // Three frames give the new overlay time to see the press that opened it. Had it taken
        // that press as its own, Overlay would be null below.
        world.Step(3);
        Assert.NotNull(opened.Overlay);
        // While it is shown, the host leaves Esc to it rather than pausing.
        Assert.True(world.Engine.Interface.ModalShown);
        // Without this the opener would answer the second press too, and the test could not tell
        // whether the overlay closed itself.
        world.Scene.Find("opener")!.Get<OpenOnEsc>()!.Enabled = false;

        // The key is still down from the first press; it has to go up before another Down counts
        // as a new press.
        world.Engine.Input.Queue(InputEvent.Up(Key.Escape));
        world.Engine.Input.Queue(InputEvent.Down(Key.Escape));
        world.Step(3);

        Assert.Null(opened.Overlay);
        Assert.False(world.Engine.Interface.ModalShown);
    }

    [Fact]
    public void The_screen_goes_with_its_scene_and_opens_again_over_the_next()
    {
        var opened = OpenWorld(2);
        var (world, platform, _) = opened;
        using var _ = world;
        platform.OpenLeaderboard();
        var first = opened.Overlay!;

        var next = world.Engine.Scenes.LoadEmpty("Next");
        // No step is run after the load, so the overlay must be gone and the screen must have
        // forgotten it as soon as LoadEmpty returns.
        Assert.False(first.Exists);
        Assert.Null(opened.Overlay);

        platform.OpenLeaderboard();
        Assert.Same(next, opened.Overlay!.Scene);
    }

    [Fact]
    public void A_row_keeps_its_columns_apart_and_inside_the_panel_border()
    {
        var opened = OpenWorld(1);
        var (world, platform, _) = opened;
        using var _ = world;
        platform.OpenLeaderboard();
        var overlay = opened.Screen.Overlay!;
        // Replaces the lines with one row that fills all four columns, with a name of wide letters
        // to strain the layout.
        overlay.Show([new LeaderboardLine("10.  WWWWWWWWWWWWWWWWWWWW", "99999", Highlighted: true, Date: "2026-12-30", Watch: () => { })]);
        world.Step();

        var panel = overlay.SceneObject.Placement.Children.Select(c => c.SceneObject).Single(o => o.Name == "Panel");
        var (panelMin, panelSize) = panel.Get<UiRect>()!.ScreenRect;
        const float border = 28;
        var rows = panel.Placement.Children.Single(c => c.SceneObject.Name == "Lines").Children.Select(c => c.SceneObject).ToList();
        // Every child of "Lines" is checked, whatever its name, at both its left and its right
        // edge.
        foreach (var row in rows)
        {
            var (min, size) = row.Get<UiRect>()!.ScreenRect;
            Assert.InRange(min.X, panelMin.X + border, panelMin.X + panelSize.X - border);
            Assert.InRange(min.X + size.X, panelMin.X + border, panelMin.X + panelSize.X - border);
        }
        var columns = rows.Where(r => r.Name is "Line" or "Watch").Select(r => r.Get<UiRect>()!.ScreenRect).ToList();
        // The columns are told apart by child order alone: name, date, score, WATCH. Reordering
        // them in the overlay would make the checks below compare the wrong pairs.
        var (name, date, score, watch) = (columns[0], columns[1], columns[2], columns[3]);
        // A right edge is Min.X + Size.X; columns may touch but not overlap.
        Assert.True(name.Min.X + name.Size.X <= date.Min.X, "the name's column reaches into the date's");
        Assert.True(date.Min.X + date.Size.X <= watch.Min.X, "the date's column reaches into WATCH");
        Assert.True(score.Min.X + score.Size.X <= watch.Min.X, "the score's column reaches into WATCH");
    }
}
