using System.Numerics;
using Cleaver.Engine.Gestures;
using Cleaver.Engine.Objects;

namespace Cleaver.Game.Touch;

/// <summary>
/// Moves <see cref="Mover"/> along the world axes while a finger pans on the direction pad: each
/// report moves it <see cref="Speed"/> × the frame time along every axis whose arm is held.
/// Diagonals are not normalised; opposite arms cancel; the centre moves nothing. The mover stops
/// at <see cref="Reach"/>.
/// </summary>
public sealed class ScriptDPAD : Script
{
    public DirectionPad DPadScript = null!;
    public SceneObject Mover = null!;

    /// <summary>World units per second along each held axis.</summary>
    public float Speed = 250f;

    /// <summary>How far from the world's origin the mover's position may go along each axis; unbounded unless the scene sets it.</summary>
    public Vector2 Reach = new(float.PositiveInfinity, float.PositiveInfinity);

    // In OnCreate, so the handlers are in place before the pad can be switched on.
    protected override void OnCreate()
    {
        DPadScript.HighlightArms();
        DPadScript.ItemTapped = OnPadTapped;
        DPadScript.ItemPanned = OnPadPanned;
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
        Mover.Placement.Position = new Vector3(Math.Clamp(x, -Reach.X, Reach.X), Math.Clamp(y, -Reach.Y, Reach.Y), p.Z);
    }
}
