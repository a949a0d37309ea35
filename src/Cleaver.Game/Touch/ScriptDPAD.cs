using System.Numerics;
using Cleaver.Engine.Gestures;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Rendering;

namespace Cleaver.Game.Touch;

/// <summary>
/// Moves <see cref="Mover"/> along the world axes while a finger pans on the direction pad: each
/// report moves it <see cref="Speed"/> × the frame time along every axis whose arm is held.
/// Diagonals are not normalised; opposite arms cancel; the centre moves nothing. The mover stays
/// where its whole sprite is inside both the <see cref="View"/> and the <see cref="Ground"/>.
/// </summary>
public sealed class ScriptDPAD : Script
{
    public DirectionPad DPadScript = null!;
    public SceneObject Mover = null!;

    /// <summary>World units per second along each held axis.</summary>
    public float Speed = 250f;

    /// <summary>The camera whose view the mover may not leave; none leaves him unbounded by it.</summary>
    public Camera? View;

    /// <summary>The sprite of the ground the mover may not leave; none leaves him unbounded by it.</summary>
    public Sprite? Ground;

    private Sprite? moverSprite;

    // In OnCreate, so the handlers are in place before the pad can be switched on.
    protected override void OnCreate()
    {
        DPadScript.HighlightArms();
        DPadScript.ItemTapped = OnPadTapped;
        DPadScript.ItemPanned = OnPadPanned;
        moverSprite = Mover.Get<Sprite>();
    }

    public void OnPadTapped(DirectionPad pad, DirectionPadItems items, GestureRecognizer recognizer)
    {
    }

    public void OnPadPanned(DirectionPad pad, DirectionPadItems items, GestureRecognizer recognizer)
    {
        var p = Mover.Placement.Position;
        var step = Speed * Time.Delta;
        var x = p.X;
        if ((items & DirectionPadItems.Right) != 0)
            x += step;
        if ((items & DirectionPadItems.Left) != 0)
            x -= step;
        var y = p.Y;
        if ((items & DirectionPadItems.Up) != 0)
            y += step;
        if ((items & DirectionPadItems.Down) != 0)
            y -= step;
        var (min, max) = Reach();
        Mover.Placement.Position = new Vector3(Math.Clamp(x, min.X, max.X), Math.Clamp(y, min.Y, max.Y), p.Z);
    }

    /// <summary>
    /// Where the mover's position may go: the view and the ground overlapped, less the half of his
    /// sprite on each side. Worked out on every report, so a screen of another shape is followed.
    /// </summary>
    public (Vector2 Min, Vector2 Max) Reach()
    {
        var min = new Vector2(float.NegativeInfinity);
        var max = new Vector2(float.PositiveInfinity);
        if (View is not null)
        {
            var centre = View.Placement.Position;
            var half = new Vector2(View.HalfHeight * Screen.Width / Screen.Height, View.HalfHeight);
            min = Vector2.Max(min, new Vector2(centre.X, centre.Y) - half);
            max = Vector2.Min(max, new Vector2(centre.X, centre.Y) + half);
        }
        if (Ground is { Picture: { } picture })
        {
            var size = Ground.WorldSize;
            var corner = new Vector2(Ground.Placement.Position.X, Ground.Placement.Position.Y) - picture.Pivot * size;
            min = Vector2.Max(min, corner);
            max = Vector2.Min(max, corner + size);
        }
        if (moverSprite is { Picture: { } own })
        {
            var size = moverSprite.WorldSize;
            min += own.Pivot * size;
            max -= (Vector2.One - own.Pivot) * size;
        }
        // A view or ground narrower than the mover: he stays on its middle.
        if (min.X > max.X)
            min.X = max.X = (min.X + max.X) * 0.5f;
        if (min.Y > max.Y)
            min.Y = max.Y = (min.Y + max.Y) * 0.5f;
        return (min, max);
    }
}
