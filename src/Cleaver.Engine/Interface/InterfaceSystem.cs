using System.Numerics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Input;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Interface;

/// <summary>
/// The on-screen interface: the graphics the host draws over the world, and the clicks of buttons
/// by touch. Graphics are drawn HUD by HUD (lower <see cref="Hud.DrawOrder"/> first),
/// within a HUD by <see cref="Graphic.DrawOrder"/> and then in hierarchy order (parents
/// before children, siblings in order), so later items cover earlier ones.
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
    private readonly List<UiRect> roles = [];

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
                        down.Click();
                    break;
                case TouchStage.Cancelled:
                    TakePressed(touch.Id);
                    break;
            }
        }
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
