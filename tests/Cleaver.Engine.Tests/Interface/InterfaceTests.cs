/*
 * Checks the interface system from layout to input: the size and place of rectangles, the order
 * graphics are drawn in, the button focus, clicks by touch, and the lookup of rectangles by role.
 * NewHud and Element build small interfaces in a TestWorld, whose screen is 960 x 540 unless a
 * test resizes it. Layout, drawing and focus are asked for directly, without stepping a frame. The
 * click tests instead feed a timed touch script to a HeadlessRunner, so their results depend on
 * how many frames have been run.
 */
using System.Numerics;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Tests.Support;
using CsCheck;

namespace Cleaver.Engine.Tests.Interface;

public sealed class InterfaceTests
{
    /// <summary>
    /// The rectangle keeps its default values; beside a Hud it covers the whole screen.
    /// </summary>
    private static SceneObject NewHud(TestWorld world, int order = 0)
    {
        var hud = world.Create("hud");
        hud.Add<UiRect>();
        hud.Add<Hud>().DrawOrder = order;
        return hud;
    }

    /// <summary>
    /// The position is in screen pixels and marks the pivot, by default the centre: 400 x 240 at
    /// (600, 120) covers (400, 0) to (800, 240). ExtraSize is the whole size here, since the
    /// default span adds nothing.
    /// </summary>
    private static T Element<T>(TestWorld world, string name, SceneObject parent, Vector2 position, Vector2 size) where T : Graphic, new()
    {
        var obj = world.Engine.CreateObject(name, parent: parent.Placement);
        var rect = obj.Add<UiRect>();
        rect.ExtraSize = size;
        obj.Placement.Position = new Vector3(position, 0);
        return obj.Add<T>();
    }

    /// <summary>
    /// On the 960 x 540 screen the third row is -20 + 0.5 * 960 = 460 wide and 10 + 1 * 540 = 550
    /// high.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 400, 240, 400, 240)]
    [InlineData(0, 0, 1, 1, 0, 0, 960, 540)]
    [InlineData(0, 0, 0.5f, 1, -20, 10, 460, 550)]
    [InlineData(0, 1, 1, 1, 0, 80, 960, 80)]
    public void A_rectangles_size_is_its_extra_size_plus_its_span_of_the_screen(
        float minX, float minY, float maxX, float maxY, float deltaX, float deltaY, float width, float height)
    {
        using var world = new TestWorld();
        var rect = world.Add<UiRect>("panel");
        rect.SpanFrom = new Vector2(minX, minY);
        rect.SpanTo = new Vector2(maxX, maxY);
        rect.ExtraSize = new Vector2(deltaX, deltaY);
        Assert.Equal(new Vector2(width, height), rect.Size);

        // Inside a 200 x 100 parent, the span is of the parent instead of the screen.
        var parent = world.Add<UiRect>("parent");
        // The third row now gives -20 + 0.5 * 200 = 80 by 10 + 1 * 100 = 110.
        parent.ExtraSize = new Vector2(200, 100);
        rect.Placement.Reparent(parent.Placement);
        Assert.Equal(new Vector2(deltaX + (maxX - minX) * 200, deltaY + (maxY - minY) * 100), rect.Size);
    }

    [Fact]
    public void A_rectangle_sits_on_the_screen_with_its_pivot_at_its_objects_position_in_pixels()
    {
        using var world = new TestWorld();
        world.Engine.Screen.Resize(800, 480);
        var hud = NewHud(world);
        Assert.Equal((Vector2.Zero, new Vector2(800, 480)), hud.Get<UiRect>()!.ScreenRect);

        // A corner button sized to a quarter of the screen and centred in the bottom-right quarter.
        var button = Element<Image>(world, "button", hud, new Vector2(600, 120), new Vector2(400, 240)).UiRect!;
        Assert.Equal((new Vector2(400, 0), new Vector2(400, 240)), button.ScreenRect);
        // The edges belong to the rectangle: both opposite corners are inside, and half a pixel
        // beyond an edge is outside.
        Assert.True(button.Contains(new Vector2(400, 0)));
        Assert.True(button.Contains(new Vector2(800, 240)));
        Assert.False(button.Contains(new Vector2(399.5f, 100)));
        Assert.False(button.Contains(new Vector2(600, 240.5f)));

        // With the pivot in the lower-left corner the unchanged position (600, 120) becomes that
        // corner, and the size stays as it was.
        button.Origin = Vector2.Zero;
        Assert.Equal((new Vector2(600, 120), new Vector2(400, 240)), button.ScreenRect);

        // A span over the whole parent follows the screen when the host resizes it.
        button.SpanFrom = Vector2.Zero;
        button.SpanTo = Vector2.One;
        button.ExtraSize = Vector2.Zero;
        world.Engine.Screen.Resize(1000, 500);
        Assert.Equal(new Vector2(1000, 500), button.Size);
    }

    [Fact]
    public void Collect_draws_canvas_by_canvas_then_by_sorting_order_then_in_hierarchy_order()
    {
        using var world = new TestWorld();
        // The front HUD is created first, so creation order alone would give the wrong result.
        var front = NewHud(world, order: 5);
        var back = NewHud(world, order: 0);
        var score = Element<Text>(world, "score", front, new Vector2(480, 500), new Vector2(200, 40));
        var pad = Element<Image>(world, "pad", back, new Vector2(100, 100), new Vector2(150, 150));
        var padArm = Element<Image>(world, "padArm", pad.SceneObject, new Vector2(100, 150), new Vector2(50, 50));
        var shoot = Element<Image>(world, "shoot", back, new Vector2(860, 100), new Vector2(150, 150));
        var overlay = Element<Image>(world, "overlay", back, new Vector2(480, 270), new Vector2(960, 540));
        // A graphic's order counts only within its HUD: overlay at 1 is still drawn before score
        // at 0, because score's HUD has the higher order.
        overlay.DrawOrder = 1;
        var hidden = Element<Image>(world, "hidden", back, new Vector2(0, 0), new Vector2(10, 10));
        hidden.SceneObject.Active = false;
        // Three graphics must stay out of the result: hidden, this one because its parent is
        // switched off, and loose, which is under no HUD.
        Element<Image>(world, "underHidden", hidden.SceneObject, new Vector2(0, 0), new Vector2(10, 10));
        world.Create("loose").Add<Image>();

        var items = new List<InterfaceItem>();
        world.Engine.Interface.Collect(items);
        Assert.Equal([pad, padArm, shoot, overlay, score], items.Select(i => i.Graphic));
        // The item holds the lower-left corner, not the pivot: 860 - 75 = 785 and 100 - 75 = 25.
        Assert.Equal(new InterfaceItem(shoot, new Vector2(785, 25), new Vector2(150, 150)), items[2]);

        back.Active = false;
        // The same list is passed again and must end up with score alone, so Collect replaces the
        // old contents instead of adding to them.
        world.Engine.Interface.Collect(items);
        Assert.Equal([score], items.Select(i => i.Graphic));

        back.Active = true;
        // The list has already held this many items, so filling it again needs no growth, and
        // Collect itself may not allocate either.
        Assert.Equal(0, Allocations.InSteadyState(() =>
        {
            for (var i = 0; i < 100; i++)
                world.Engine.Interface.Collect(items);
        }));
    }

    [Fact]
    public void The_focus_goes_round_the_focusable_buttons_in_the_order_their_graphics_are_drawn()
    {
        // Random interfaces: HUDs (some with two, some nested), graphics on shown and hidden
        // objects, buttons that show graphics of their own or elsewhere. The focus order must be
        // the order Collect draws the buttons' graphics in.
        Gen.Int.Sample(seed =>
        {
            // The choices all come from this one seed, so a failing seed builds the same interface
            // again.
            var random = new Random(seed);
            using var world = new TestWorld();
            var objects = new List<SceneObject>();
            // The limit is rolled anew before each pass but is at least 1, so there is always a
            // HUD for the later objects to be put under.
            for (var h = 0; h < 1 + random.Next(3); h++)
            {
                var hud = NewHud(world, order: random.Next(3));
                if (random.Next(4) == 0)
                    hud.Add<Hud>().DrawOrder = random.Next(3);
                objects.Add(hud);
            }
            var graphics = new List<Graphic>();
            for (var i = 0; i < 4 + random.Next(12); i++)
            {
                // A parent is picked from the objects made so far, which rules out cycles. About
                // one object in six gets no parent and is under no HUD unless it receives its own
                // below.
                var obj = world.Engine.CreateObject($"o{i}", parent: random.Next(6) == 0 ? null : objects[random.Next(objects.Count)].Placement);
                if (random.Next(5) != 0)
                    obj.Add<UiRect>();
                if (random.Next(8) == 0)
                    obj.Add<Hud>().DrawOrder = random.Next(3);
                for (var g = random.Next(3); g > 0; g--)
                {
                    var graphic = random.Next(2) == 0 ? (Graphic)obj.Add<Image>() : obj.Add<Text>();
                    graphic.DrawOrder = random.Next(3);
                    graphics.Add(graphic);
                }
                objects.Add(obj);
            }
            var buttons = new List<Button>();
            // Shuffling and taking two thirds gives a graphic at most one button and leaves some
            // with none.
            foreach (var graphic in graphics.OrderBy(_ => random.Next()).Take(graphics.Count * 2 / 3))
            {
                // A button often sits on another object than its graphic, so either of the two can
                // be hidden while the other is shown.
                var owner = random.Next(3) == 0 ? graphic.SceneObject : objects[random.Next(objects.Count)];
                var button = owner.Add<Button>();
                button.Face = graphic;
                button.Enabled = random.Next(6) != 0;
                button.Focusable = random.Next(6) != 0;
                buttons.Add(button);
            }
            // Switching off comes after the tree is built, so it can hide whole branches with the
            // buttons and graphics in them.
            foreach (var obj in objects.Where(_ => random.Next(6) == 0))
                obj.Active = false;

            var interfaceSystem = world.Engine.Interface;
            // This must follow the last change to the objects, so that the focus order and the
            // drawn list describe the same state.
            interfaceSystem.ProcessFocus();
            var drawn = new List<InterfaceItem>();
            interfaceSystem.Collect(drawn);
            // Follows the drawn graphics and takes the usable button of each. A button on a hidden
            // object drops out even when its graphic is drawn elsewhere, and one whose graphic is
            // not drawn never gets in.
            var expected = drawn.SelectMany(item => buttons.Where(b => b.Face == item.Graphic && b.Enabled && b.Focusable && b.SceneObject.Shown)).Distinct().ToList();
            Assert.Equal(expected, interfaceSystem.FocusOrder);
            // Nothing had the focus before, so the first button takes it, or none if the order is
            // empty.
            Assert.Equal(expected.FirstOrDefault(), interfaceSystem.Focused);
        }, iter: 300);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("made unfocusable")]
    [InlineData("switched off")]
    [InlineData("behind a modal screen")]
    public void The_focus_stays_on_its_button_until_that_can_no_longer_take_it(string change)
    {
        using var world = new TestWorld();
        var hud = NewHud(world);
        Button ButtonOn(SceneObject parent, string name, float x) =>
            Element<Image>(world, name, parent, new Vector2(x, 100), new Vector2(80, 40)).SceneObject.Add<Button>();
        var first = ButtonOn(hud, "first", 100);
        var second = ButtonOn(hud, "second", 300);
        var interfaceSystem = world.Engine.Interface;
        interfaceSystem.ProcessFocus();
        Assert.Same(first, interfaceSystem.Focused);
        interfaceSystem.Focus(second);
        // The focus is processed again to show that it keeps a valid choice and does not jump back
        // to the first button.
        interfaceSystem.ProcessFocus();
        Assert.Same(second, interfaceSystem.Focused);

        // In three of the cases only second drops out, so the focus returns to first. The modal
        // screen shuts out first as well, which leaves the button on the modal HUD.
        var expected = first;
        switch (change)
        {
            case "disabled":
                second.Enabled = false;
                break;
            case "made unfocusable":
                second.Focusable = false;
                break;
            case "switched off":
                second.SceneObject.Active = false;
                break;
            default:
                var modal = NewHud(world, order: 1);
                modal.Get<Hud>()!.Modal = true;
                expected = ButtonOn(modal, "modal", 500);
                break;
        }
        interfaceSystem.ProcessFocus();
        Assert.Same(expected, interfaceSystem.Focused);
    }

    /// <summary>
    /// The button covers (0, 0) to (400, 240), and only the two ends of a touch matter: the second
    /// row slides off and comes back before release, and still clicks. That row brings its own
    /// extra script line. The last row uses two corners, which count as inside.
    /// </summary>
    [Theory]
    [InlineData("down 100 100", "up 300 200", 1)]
    [InlineData("down 100 100", "move 900 500\n0.12 touch up 100 100", 1)]
    [InlineData("down 100 100", "up 500 100", 0)]
    [InlineData("down 500 100", "up 100 100", 0)]
    [InlineData("down 0 0", "up 400 240", 1)]
    public void A_touch_that_goes_down_and_up_inside_a_button_clicks_it(string down, string up, int clicks)
    {
        using var world = new TestWorld();
        var hud = NewHud(world);
        var image = Element<Image>(world, "shoot", hud, new Vector2(200, 120), new Vector2(400, 240));
        var button = image.SceneObject.Add<Button>();
        var count = 0;
        button.Clicked += () => count++;
        var runner = new HeadlessRunner(world.Engine, TestWorld.Fps, InputScript.Parse($"0.05 touch {down}\n0.1 touch {up}", "clicks.input"));
        for (var i = 0; i < 10; i++)
            runner.Step();
        Assert.Equal(clicks, count);
    }

    [Fact]
    public void Only_the_front_most_interactable_live_button_under_the_touch_is_clicked()
    {
        using var world = new TestWorld();
        var hud = NewHud(world);
        var clicked = new List<string>();
        Button Make(string name, Vector2 position)
        {
            var b = Element<Image>(world, name, hud, position, new Vector2(200, 200)).SceneObject.Add<Button>();
            b.Clicked += () => clicked.Add(name);
            return b;
        }
        // Back covers 100 to 300 on both axes and front 150 to 350. A touch at 260 is inside both
        // and goes to front, which is drawn later; one at 120 is inside back only.
        var back = Make("back", new Vector2(200, 200));
        var front = Make("front", new Vector2(250, 250));
        // A button may show a graphic elsewhere: its rectangle is the target graphic's.
        var remote = world.Create("remote").Add<Button>();
        remote.Face = Element<Image>(world, "remoteImage", hud, new Vector2(800, 400), new Vector2(100, 100));
        remote.Clicked += () => clicked.Add("remote");
        // Script time carries on from one Run to the next. The runs end at 1.0, 1.25, 1.45 and
        // 1.75 s, between taps, so each change to the buttons is in place before the tap it is
        // meant for.
        var script = """
            0.1 touch down 260 260
            0.2 touch up 260 260
            0.3 touch down 120 120
            0.4 touch up 120 120
            0.5 touch down 800 400
            0.6 touch up 800 400
            1.1 touch down 260 260
            1.2 touch up 260 260
            1.3 touch down 260 260
            1.4 touch up 260 260
            1.5 touch down 810 410
            1.6 touch up 810 410
            """;
        var runner = new HeadlessRunner(world.Engine, TestWorld.Fps, InputScript.Parse(script, "front.input"));
        runner.Run(1.0);
        Assert.Equal(["front", "back", "remote"], clicked);

        front.Enabled = false;
        runner.Run(0.25);
        Assert.Equal("back", clicked[^1]);
        back.SceneObject.Active = false;
        // With front disabled and back switched off, the tap at 1.3 s has no button left to click,
        // so the count stays at four.
        runner.Run(0.2);
        Assert.Equal(4, clicked.Count);
        // This handler is added after the one that notes the name, so "remote" is still noted
        // before the throw. The exception must end up in the log and not come out of Run.
        remote.Clicked += () => throw new InvalidOperationException("listener fault");
        runner.Run(0.3);
        Assert.Equal(["front", "back", "remote", "back", "remote"], clicked);
        Assert.Contains(world.Log.Lines, l => l.Contains("click handler") && l.Contains("listener fault"));
    }

    [Fact]
    public void A_click_that_quits_stops_the_headless_run_in_its_frame()
    {
        using var world = new TestWorld();
        var exit = Element<Image>(world, "exit", NewHud(world), new Vector2(480, 270), new Vector2(100, 50)).SceneObject.Add<Button>();
        exit.Clicked += world.Engine.Quit;
        var runner = new HeadlessRunner(world.Engine, TestWorld.Fps, InputScript.Parse("0.5 touch down 480 270\n0.6 touch up 480 270", "exit.input"));
        runner.Run(5);
        Assert.True(world.Engine.QuitRequested);
        // The release at 0.6 s falls in frame 0.6 * 60 = 36. Without the quit, five seconds would
        // run to frame 300.
        Assert.Equal(36, world.Engine.Time.FrameCount);
    }

    [Fact]
    public void A_host_finds_a_rectangle_by_the_role_its_scene_gives_it_while_it_is_shown()
    {
        using var world = new TestWorld();
        // The fire rectangle is 20 x 10 around (100, 50), so its corner is at (90, 45). The count
        // object starts switched off, so its role finds nothing until it is shown.
        world.Write("Assets/Scenes/Main.scene", """
            { "objects": [
              { "id": "hud", "components": [ { "type": "UiRect" }, { "type": "Hud" } ] },
              { "id": "plain", "parent": "hud", "components": [ { "type": "UiRect" } ] },
              { "id": "fire", "parent": "hud", "position": [100, 50, 0], "components": [ { "type": "UiRect", "ExtraSize": [20, 10], "Role": "ActionButton" } ] },
              { "id": "count", "parent": "hud", "active": false, "components": [ { "type": "UiRect", "Role": "OpeningCountdown" } ] } ] }
            """);
        var scene = world.Engine.Scenes.LoadNow("Assets/Scenes/Main");
        var interfaces = world.Engine.Interface;

        Assert.Equal((new Vector2(90, 45), new Vector2(20, 10)), interfaces.WithRole(HostRole.ActionButton)?.ScreenRect);
        Assert.Null(interfaces.WithRole(HostRole.OpeningCountdown));

        scene.Find("count")!.Active = true;
        scene.Find("fire")!.Active = false;
        Assert.Null(interfaces.WithRole(HostRole.ActionButton));
        Assert.NotNull(interfaces.WithRole(HostRole.OpeningCountdown));

        // The scene it came from is gone with its roles.
        var next = world.Engine.Scenes.LoadNow("Assets/Scenes/Main");
        Assert.Same(next, interfaces.WithRole(HostRole.ActionButton)?.SceneObject.Scene);
    }
}
