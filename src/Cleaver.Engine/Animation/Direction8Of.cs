namespace Cleaver.Engine.Animation;

public static class Direction8Of
{
    private const float TanOfHalfSector = 0.41421356f;

    /// <summary>
    /// The direction whose 45° sector holds the vector (<paramref name="x"/>, <paramref name="y"/>);
    /// only the angle counts, so tiny per-frame displacements work as well as large ones.
    /// The zero vector has no direction and gives <paramref name="fallback"/>.
    /// </summary>
    public static Direction8 Vector(float x, float y, Direction8 fallback)
    {
        if (x == 0 && y == 0)
            return fallback;
        var ax = MathF.Abs(x);
        var ay = MathF.Abs(y);
        if (ay <= ax * TanOfHalfSector)
            return x > 0 ? Direction8.R : Direction8.L;
        if (ax <= ay * TanOfHalfSector)
            return y > 0 ? Direction8.U : Direction8.D;
        if (x > 0)
            return y > 0 ? Direction8.UR : Direction8.DR;
        return y > 0 ? Direction8.UL : Direction8.DL;
    }
}
