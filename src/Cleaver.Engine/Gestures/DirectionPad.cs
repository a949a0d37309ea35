using System.Numerics;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Gestures;

/// <summary>
/// The on-screen direction pad: four arms and a centre (see <see cref="DirectionPadLayout"/>) on
/// the screen rectangle of its object's <see cref="UiRect"/>, under a finger's touch
/// circle of <see cref="TouchRadius"/> pixels. It reports only while switched on
/// (<see cref="Script.Enabled"/>) and its object is active: then its tap and pan recognisers,
/// bound to its own object, are in the engine's gesture registry.
/// <list type="bullet">
/// <item><see cref="ItemPanned"/> runs on every pan update while the pan is beginning or
/// executing (every frame while the finger is down, also when it rests), with the items under the
/// finger's circle, when that set is not empty.</item>
/// <item><see cref="ItemTapped"/> runs when a tap completes, with the items under the circle
/// where the finger lifted, when that set is not empty.</item>
/// <item>While a finger pans, exactly the items under it show their highlight images; when it
/// lifts, the pad goes back to its resting look (none, or what <see cref="HighlightArms"/> set).</item>
/// </list>
/// Switching the pad off or deactivating its object ends a pan under way at once: no further
/// reports, even while the finger stays down, and the resting look comes back. A finger must come
/// down on the pad again once it is back on.
/// </summary>
public sealed class DirectionPad : Script
{
    private const DirectionPadItems Arms = DirectionPadItems.Up | DirectionPadItems.Right | DirectionPadItems.Down | DirectionPadItems.Left;

    private DirectionPadItems restingHighlights;
    private bool highlightsApplied;

    public Image? Up { get; set; }

    public Image? Right { get; set; }

    public Image? Down { get; set; }

    public Image? Left { get; set; }

    public Image? Centre { get; set; }

    public Image? UpHighlight { get; set; }

    public Image? RightHighlight { get; set; }

    public Image? DownHighlight { get; set; }

    public Image? LeftHighlight { get; set; }

    public Image? CentreHighlight { get; set; }

    /// <summary>Radius of a finger's touch circle, in screen pixels.</summary>
    public float TouchRadius { get; set; } = 36f;

    /// <summary>The one item-tapped handler; assigning replaces the one before.</summary>
    public Action<DirectionPad, DirectionPadItems, GestureRecognizer>? ItemTapped { get; set; }

    /// <summary>The one item-panned handler; assigning replaces the one before.</summary>
    public Action<DirectionPad, DirectionPadItems, GestureRecognizer>? ItemPanned { get; set; }

    /// <summary>The pad's tap recogniser, made the first time the pad is switched on.</summary>
    public TapRecognizer? Tap { get; private set; }

    /// <summary>The pad's pan recogniser, made the first time the pad is switched on.</summary>
    public PanRecognizer? Pan { get; private set; }

    /// <summary>The items whose highlight images the pad shows now.</summary>
    public DirectionPadItems Highlighted { get; private set; }

    /// <summary>Shows the four arms' highlight images, hides the centre's, and makes that the resting look.</summary>
    public void HighlightArms()
    {
        restingHighlights = Arms;
        highlightsApplied = false;
        ShowHighlights(Arms);
    }

    /// <summary>The items that a finger's circle at <paramref name="point"/> (screen pixels) reaches.</summary>
    public DirectionPadItems ItemsUnder(Vector2 point)
    {
        var (min, size) = Area();
        return DirectionPadLayout.ItemsUnder(point, Radius, min, size);
    }

    /// <summary>
    /// The screen point (pixels from the bottom-left) whose touch circle covers exactly
    /// <paramref name="items"/>' arms, for hosts that hold arms from keys as a finger would.
    /// </summary>
    public Vector2 PointFor(DirectionPadItems items)
    {
        var (min, size) = Area();
        return DirectionPadLayout.PointFor(items, Radius, min, size);
    }

    protected internal override void OnLive()
    {
        if (Tap is null || Pan is null)
        {
            Tap = new TapRecognizer { View = SceneObject };
            Tap.AddStateUpdatedHandler(OnTapUpdated);
            Pan = new PanRecognizer { View = SceneObject };
            Pan.AddStateUpdatedHandler(OnPanUpdated);
            if (Get<UiRect>() is null)
                Engine.Log.Error($"DirectionPad on '{SceneObject.Name}' needs a UiRect on its object to take touches.");
        }
        Engine.Gestures.Add(Tap);
        Engine.Gestures.Add(Pan);
        Engine.Gestures.PadLive(this);
    }

    protected internal override void OnDead()
    {
        if (Tap is not null)
            Engine.Gestures.Remove(Tap);
        if (Pan is not null)
            Engine.Gestures.Remove(Pan);
        Engine.Gestures.PadDead(this);
        ShowHighlights(restingHighlights);
    }

    private float Radius => MathF.Max(0f, TouchRadius);

    private (Vector2 Min, Vector2 Size) Area()
    {
        if (Get<UiRect>() is { } rect)
            return rect.ScreenRect;
        var at = Placement.Position;
        return (new Vector2(at.X, at.Y), Vector2.Zero);
    }

    private void OnPanUpdated(GestureRecognizer pan)
    {
        if (pan.State is not (GestureRecognizerState.Began or GestureRecognizerState.Executing))
        {
            ShowHighlights(restingHighlights);
            return;
        }
        var items = ItemsUnder(pan.Position);
        ShowHighlights(items);
        if (items != DirectionPadItems.None)
            ItemPanned?.Invoke(this, items, pan);
    }

    private void OnTapUpdated(GestureRecognizer tap)
    {
        if (tap.State != GestureRecognizerState.Ended)
            return;
        var items = ItemsUnder(tap.Position);
        if (items != DirectionPadItems.None)
            ItemTapped?.Invoke(this, items, tap);
    }

    private void ShowHighlights(DirectionPadItems items)
    {
        if (highlightsApplied && items == Highlighted)
            return;
        highlightsApplied = true;
        Highlighted = items;
        Show(UpHighlight, items, DirectionPadItems.Up);
        Show(RightHighlight, items, DirectionPadItems.Right);
        Show(DownHighlight, items, DirectionPadItems.Down);
        Show(LeftHighlight, items, DirectionPadItems.Left);
        Show(CentreHighlight, items, DirectionPadItems.Centre);
    }

    private static void Show(Image? highlight, DirectionPadItems items, DirectionPadItems item) =>
        highlight?.SceneObject.Active = (items & item) != 0;
}
