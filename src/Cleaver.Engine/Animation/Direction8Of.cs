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
        // The tests as bits of one index into a table, so that a direction costs no branch that
        // the way a zombie walks could make unpredictable: near the horizontal (bit 2) the sign
        // of x decides, else near the vertical (bit 3) the sign of y, else both.
        var ax = MathF.Abs(x);
        var ay = MathF.Abs(y);
        var index = Bit(x > 0) | Bit(y > 0) << 1 | Bit(ay <= ax * TanOfHalfSector) << 2 | Bit(ax <= ay * TanOfHalfSector) << 3;
        var found = (Direction8)Sectors[index];
        return (x == 0) & (y == 0) ? fallback : found;
    }

    // x > 0, y > 0, near the horizontal, near the vertical: bits 0 to 3 of the index.
    private static ReadOnlySpan<byte> Sectors =>
    [
        (byte)Direction8.DL, (byte)Direction8.DR, (byte)Direction8.UL, (byte)Direction8.UR,
        (byte)Direction8.L, (byte)Direction8.R, (byte)Direction8.L, (byte)Direction8.R,
        (byte)Direction8.D, (byte)Direction8.D, (byte)Direction8.U, (byte)Direction8.U,
        (byte)Direction8.L, (byte)Direction8.R, (byte)Direction8.L, (byte)Direction8.R,
    ];

    private static int Bit(bool value) => value ? 1 : 0;
}
