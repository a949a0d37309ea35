using System.Numerics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Input;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Interface;

/// <summary>
/// The on-screen interface: the graphics the host draws over the world, and the clicks of buttons
/// by touch. Graphics are drawn HUD by HUD (lower <see cref="Hud.DrawOrder"/> first),
/// within a HUD by <see cref="Graphic.DrawOrder"/> and then in hierarchy order (parents
/// before children, siblings in order), so later items cover earlier ones. Keys and the gamepad
/// work the buttons through a focus (<see cref="Focused"/>), kept on the screen in front.
/// </summary>
public sealed class InterfaceSystem
{
    private static readonly Comparison<Hud> HudOrder = static (a, b) =>
    {
        var c = a.DrawOrder.CompareTo(b.DrawOrder);
        return c != 0 ? c : a.SceneObject.Id.CompareTo(b.SceneObject.Id);
    };

    private readonly GameEngine engine;
    private readonly List<Hud> huds = [];
    private readonly List<Hud> hudOrder = [];
    private readonly List<Button> buttons = [];
    private readonly List<ItemKey> keys = [];
    private readonly List<InterfaceItem> hitList = [];
    private readonly List<(int Finger, Button Button)> pressed = [];
    private readonly List<Button> focusable = [];
    private readonly List<SceneObject> focusableHuds = [];
    private readonly List<UiRect> roles = [];
    private readonly List<Placement> pathA = [];
    private readonly List<Placement> pathB = [];

    internal InterfaceSystem(GameEngine engine) => this.engine = engine;

    /// <summary>Fills <paramref name="into"/> with the graphics of live HUDs on active objects, back to front. Allocates nothing once the lists have grown.</summary>
    public void Collect(List<InterfaceItem> into)
    {
        into.Clear();
        keys.Clear();
        hudOrder.Clear();
        hudOrder.AddRange(huds);
        hudOrder.Sort(HudOrder);
        var sequence = 0;
        for (var c = 0; c < hudOrder.Count; c++)
            Visit(hudOrder[c].Placement, c, isRoot: true, ref sequence);
        keys.Sort(ItemKey.BackToFront);
        for (var i = 0; i < keys.Count; i++)
        {
            var graphic = keys[i].Graphic;
            var (min, size) = graphic.UiRect!.ScreenRect;
            into.Add(new InterfaceItem(graphic, min, size));
        }
    }

    /// <summary>The first shown rectangle that the scene gave <paramref name="role"/>, or null when none is shown.</summary>
    public UiRect? WithRole(HostRole role)
    {
        for (var i = 0; i < roles.Count; i++)
        {
            if (roles[i].Role == role)
                return roles[i];
        }
        return null;
    }

    internal void AddRole(UiRect rect) => roles.Add(rect);

    internal void RemoveRole(UiRect rect) => roles.Remove(rect);

    /// <summary>The front-most drawn graphic under a screen point that belongs to an enabled live button, or null.</summary>
    public Button? ButtonAt(Vector2 point)
    {
        Collect(hitList);
        for (var i = hitList.Count - 1; i >= 0; i--)
        {
            var item = hitList[i];
            if (point.X < item.Min.X || point.Y < item.Min.Y || point.X > item.Min.X + item.Size.X || point.Y > item.Min.Y + item.Size.Y)
                continue;
            for (var b = 0; b < buttons.Count; b++)
            {
                if (buttons[b].Enabled && buttons[b].HitGraphic == item.Graphic)
                    return buttons[b];
            }
        }
        return null;
    }

    /// <summary>True while a live HUD is modal: it takes the player's Esc.</summary>
    public bool ModalShown
    {
        get
        {
            for (var i = 0; i < huds.Count; i++)
            {
                if (huds[i].Modal)
                    return true;
            }
            return false;
        }
    }

    /// <summary>
    /// The control that Enter, Space and the gamepad's south button press, and that the arrows,
    /// WASD and the d-pad move: a drawn, enabled, focusable button of the front-most modal HUD, or
    /// of any HUD while none is modal. When the one it was on goes, it goes to the button marked
    /// <see cref="Button.FocusFirst"/>, else to the first drawn; null while no button can take it.
    /// </summary>
    public Button? Focused { get; private set; }

    /// <summary>Moves the focus onto <paramref name="button"/>, as a click on it does.</summary>
    public void Focus(Button button)
    {
        if (button.Focusable)
            Focused = button;
    }

    internal void Add(Hud hud) => huds.Add(hud);

    internal void Remove(Hud hud) => huds.Remove(hud);

    internal void Add(Button button) => buttons.Add(button);

    internal void Remove(Button button) => buttons.Remove(button);

    /// <summary>Once per frame, after the gesture registry: a touch that went down on a button and comes up inside it clicks it.</summary>
    internal void ProcessClicks()
    {
        var touches = engine.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            switch (touch.Stage)
            {
                case TouchStage.Down:
                    if (ButtonAt(touch.Position) is { } button)
                        pressed.Add((touch.Id, button));
                    break;
                case TouchStage.Up:
                    if (TakePressed(touch.Id) is { } down && down.Live && down.HitGraphic?.UiRect?.Contains(touch.Position) == true)
                    {
                        Focus(down);
                        down.Click();
                    }
                    break;
                case TouchStage.Cancelled:
                    TakePressed(touch.Id);
                    break;
            }
        }
    }

    /// <summary>Once per frame, after the clicks: keeps the focus on the screen in front, moves it, presses it.</summary>
    internal void ProcessFocus()
    {
        var input = engine.Input;
        var move = FocusKeys.Move(input);
        // While the focus stays on a button that can still take it, where the others are drawn
        // does not matter: they are only put in order when the focus moves or has to be found.
        if (move == Vector2.Zero && Focused is { } kept && TakesFocus(kept, FrontModal()))
        {
            if (FocusKeys.Press(input))
                kept.Click();
            return;
        }
        FindFocusable();
        if (focusable.Count == 0)
        {
            Focused = null;
            return;
        }
        if (Focused is null || !focusable.Contains(Focused))
            Focused = FirstFocus();
        if (move != Vector2.Zero)
            Focused = Nearest(Focused, move) ?? Focused;
        if (FocusKeys.Press(input))
            Focused.Click();
    }

    /// <summary>The buttons the focus may take, in the order their graphics are drawn (see <see cref="Collect"/>).</summary>
    internal IReadOnlyList<Button> FocusOrder
    {
        get
        {
            FindFocusable();
            return focusable;
        }
    }

    // The order Collect would draw the buttons' graphics in, found from the buttons up, so that a
    // frame with a screen of buttons up does not walk and sort every graphic of the interface.
    private void FindFocusable()
    {
        focusable.Clear();
        focusableHuds.Clear();
        if (buttons.Count == 0)
            return;
        var front = FrontModal();
        for (var b = 0; b < buttons.Count; b++)
        {
            var button = buttons[b];
            if (focusable.Contains(button) || !TakesFocus(button, front))
                continue;
            var graphic = button.HitGraphic!;
            var hud = DrawingHud(graphic)!;
            // Inserted after every button whose graphic is drawn before or is the same, so buttons
            // that share a graphic keep their own order.
            var at = focusable.Count;
            while (at > 0 && DrawnBefore(graphic, hud, focusable[at - 1].HitGraphic!, focusableHuds[at - 1]))
                at--;
            focusable.Insert(at, button);
            focusableHuds.Insert(at, hud);
        }
    }

    /// <summary>Whether <paramref name="button"/> can take the focus: enabled, focusable, drawn, and on the front-most modal HUD when one is up.</summary>
    private static bool TakesFocus(Button button, Hud? front) =>
        button.Enabled && button.Focusable && button.HitGraphic is { } graphic
        && (front is null || HudOf(button) == front) && DrawingHud(graphic) is not null;

    /// <summary>The object of the live HUD that draws <paramref name="graphic"/>, or null when no HUD draws it.</summary>
    private static SceneObject? DrawingHud(Graphic graphic)
    {
        var obj = graphic.SceneObject;
        if (!obj.Exists || graphic.UiRect is null || IndexIn(obj, graphic) < 0)
            return null;
        for (var p = obj.Placement; p is not null; p = p.Parent)
        {
            var o = p.SceneObject;
            if (!o.Active || !o.Exists)
                return null;
            if (o.Get<Hud>() is { Live: true })
                return o;
        }
        return null;
    }

    /// <summary>Whether <see cref="Collect"/> puts <paramref name="a"/>, drawn by the HUD on <paramref name="hudA"/>, before <paramref name="b"/>, drawn by <paramref name="hudB"/>'s.</summary>
    private bool DrawnBefore(Graphic a, SceneObject hudA, Graphic b, SceneObject hudB)
    {
        if (hudA != hudB)
        {
            var c = FrontOrder(hudA).CompareTo(FrontOrder(hudB));
            return c != 0 ? c < 0 : hudA.Id < hudB.Id;
        }
        if (a.DrawOrder != b.DrawOrder)
            return a.DrawOrder < b.DrawOrder;
        return VisitedBefore(a, b, hudA);
    }

    // An object with more than one HUD is drawn in the turn of the one drawn first.
    private static int FrontOrder(SceneObject hudObject)
    {
        var order = int.MaxValue;
        var components = hudObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Hud { Live: true } hud)
                order = Math.Min(order, hud.DrawOrder);
        }
        return order;
    }

    /// <summary>Whether a walk of the hierarchy from <paramref name="root"/> (parents before children, siblings in order) meets <paramref name="a"/> before <paramref name="b"/>.</summary>
    private bool VisitedBefore(Graphic a, Graphic b, SceneObject root)
    {
        var objA = a.SceneObject;
        var objB = b.SceneObject;
        if (objA == objB)
            return IndexIn(objA, a) < IndexIn(objA, b);
        PathFrom(root, objA, pathA);
        PathFrom(root, objB, pathB);
        var depth = 0;
        while (depth < pathA.Count && depth < pathB.Count && pathA[depth] == pathB[depth])
            depth++;
        // One lies under the other: the parent is met first.
        if (depth == pathA.Count)
            return true;
        if (depth == pathB.Count)
            return false;
        var children = pathA[depth].Parent!.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] == pathA[depth])
                return true;
            if (children[i] == pathB[depth])
                return false;
        }
        return false;
    }

    private static void PathFrom(SceneObject root, SceneObject obj, List<Placement> path)
    {
        path.Clear();
        for (var p = obj.Placement; p is not null; p = p.Parent)
        {
            path.Add(p);
            if (p.SceneObject == root)
                break;
        }
        path.Reverse();
    }

    private static int IndexIn(SceneObject obj, Component component)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] == component)
                return i;
        }
        return -1;
    }

    private Hud? FrontModal()
    {
        Hud? front = null;
        for (var i = 0; i < huds.Count; i++)
        {
            if (huds[i].Modal && (front is null || huds[i].DrawOrder >= front.DrawOrder))
                front = huds[i];
        }
        return front;
    }

    private static Hud? HudOf(Button button)
    {
        for (var p = button.Placement; p is not null; p = p.Parent)
        {
            if (p.SceneObject.Get<Hud>() is { Live: true } hud)
                return hud;
        }
        return null;
    }

    private Button FirstFocus()
    {
        for (var i = 0; i < focusable.Count; i++)
        {
            if (focusable[i].FocusFirst)
                return focusable[i];
        }
        return focusable[0];
    }

    /// <summary>The control nearest the focused one in the way asked, straight ahead counting most; null when there is none that way.</summary>
    private Button? Nearest(Button from, Vector2 way)
    {
        var origin = Centre(from);
        way = Vector2.Normalize(way);
        Button? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < focusable.Count; i++)
        {
            var offset = Centre(focusable[i]) - origin;
            var ahead = Vector2.Dot(offset, way);
            if (focusable[i] == from || ahead <= 0.5f)
                continue;
            var aside = MathF.Abs(offset.X * way.Y - offset.Y * way.X);
            var score = ahead + 2 * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = focusable[i];
            }
        }
        return best;
    }

    private static Vector2 Centre(Button button)
    {
        var (min, size) = button.HitGraphic!.UiRect!.ScreenRect;
        return min + size / 2;
    }

    private Button? TakePressed(int finger)
    {
        for (var i = 0; i < pressed.Count; i++)
        {
            if (pressed[i].Finger == finger)
            {
                var button = pressed[i].Button;
                pressed.RemoveAt(i);
                return button;
            }
        }
        return null;
    }

    private void Visit(Placement placement, int canvasRank, bool isRoot, ref int sequence)
    {
        var obj = placement.SceneObject;
        if (!obj.Active)
            return;
        // A live HUD below another is drawn in its own turn.
        if (!isRoot && obj.Get<Hud>() is { Live: true })
            return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.UiRect is not null)
                keys.Add(new ItemKey(canvasRank, graphic.DrawOrder, sequence++, graphic));
        }
        var children = placement.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], canvasRank, isRoot: false, ref sequence);
    }

    private readonly record struct ItemKey(int Hud, int Order, int Sequence, Graphic Graphic)
    {
        // A cached Comparison: sorting through an IComparer would make a delegate on every call.
        public static readonly Comparison<ItemKey> BackToFront = static (a, b) =>
        {
            var c = a.Hud.CompareTo(b.Hud);
            if (c != 0)
                return c;
            c = a.Order.CompareTo(b.Order);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        };
    }
}
