using Cleaver.Engine.Gestures;

namespace Cleaver.Desktop.Controls;

/// <summary>
/// Keeps a diagonal when both of its keys are let go together. Fingers never lift two keys in the
/// same frame, and the frame between would turn the butcher straight; so once a diagonal has been
/// held for <see cref="SettledFrames"/> frames, letting go of one of its arms keeps the diagonal
/// for up to <see cref="ReleaseWindow"/> seconds, and if the other arm is let go meanwhile, the
/// diagonal was the last direction. Part of the device layer: the pad sees only its outcome, which
/// is recorded like any other input.
/// </summary>
internal sealed class DiagonalHold
{
    public const int SettledFrames = 3;
    public const double ReleaseWindow = 0.06;

    private DirectionPadItems last;
    private int lastFrames;
    private DirectionPadItems kept;
    private double keptFor;

    /// <param name="arms">The arms the keys hold now.</param>
    /// <param name="seconds">Real seconds since the frame before.</param>
    /// <returns>The arms the pad's finger should hold.</returns>
    public DirectionPadItems Filter(DirectionPadItems arms, double seconds)
    {
        if (kept != DirectionPadItems.None)
        {
            keptFor += seconds;
            if (OneArmOf(kept, arms) && keptFor <= ReleaseWindow)
                return kept;
            kept = DirectionPadItems.None;
        }
        if (arms == last)
        {
            lastFrames++;
            return arms;
        }
        if (IsDiagonal(last) && lastFrames >= SettledFrames && OneArmOf(last, arms))
        {
            kept = last;
            keptFor = 0;
            last = arms;
            lastFrames = 1;
            return kept;
        }
        last = arms;
        lastFrames = 1;
        return arms;
    }

    public void Reset()
    {
        last = kept = DirectionPadItems.None;
        lastFrames = 0;
    }

    private static bool OneArmOf(DirectionPadItems diagonal, DirectionPadItems arms) =>
        arms != DirectionPadItems.None && arms != diagonal && (arms & diagonal) == arms;

    private static bool IsDiagonal(DirectionPadItems arms) =>
        arms is (DirectionPadItems.Up | DirectionPadItems.Right) or (DirectionPadItems.Right | DirectionPadItems.Down)
            or (DirectionPadItems.Down | DirectionPadItems.Left) or (DirectionPadItems.Left | DirectionPadItems.Up);
}
