namespace Cleaver.Engine.Core;

/// <summary>
/// Sine and cosine that give the same bits on every operating system and processor, for the
/// gameplay whose outcome a replay must reproduce. The platform's maths library may round
/// differently from one system to the next; these use only IEEE-754 additions, subtractions,
/// multiplications, divisions and round-to-integer, which are exactly rounded everywhere (.NET
/// never fuses a multiply and an add on its own). Within a few units in the last place of the
/// true value for |x| up to about a million radians (or degrees); beyond that still the same
/// bits everywhere, only less accurate.
/// </summary>
public static class PortableTrig
{
    private const double TwoOverPi = 0.63661977236758134308;
    private const double RadiansPerDegree = Math.PI / 180.0;

    // π/2 in three parts of 33 significant bits and a tail (Cody–Waite): k times each part is
    // exact for |k| < 2^20, so the reduced angle keeps its accuracy.
    private static readonly double HalfPi1 = BitConverter.Int64BitsToDouble(0x3FF921FB54400000);
    private static readonly double HalfPi2 = BitConverter.Int64BitsToDouble(0x3DD0B4611A600000);
    private static readonly double HalfPi3 = BitConverter.Int64BitsToDouble(0x3BA3198A2E000000);
    private static readonly double HalfPiTail = BitConverter.Int64BitsToDouble(0x397B839A252049C1);

    public static double Sin(double radians)
    {
        var (r, quadrant) = ReduceRadians(radians);
        return Quadrant(r, quadrant, cosine: false);
    }

    public static double Cos(double radians)
    {
        var (r, quadrant) = ReduceRadians(radians);
        return Quadrant(r, quadrant, cosine: true);
    }

    /// <summary>Sine of an angle in degrees; whole multiples of 90 give exactly 0, 1 or -1.</summary>
    public static double SinDegrees(double degrees)
    {
        var (r, quadrant) = ReduceDegrees(degrees);
        return Quadrant(r, quadrant, cosine: false);
    }

    /// <summary>Cosine of an angle in degrees; whole multiples of 90 give exactly 0, 1 or -1.</summary>
    public static double CosDegrees(double degrees)
    {
        var (r, quadrant) = ReduceDegrees(degrees);
        return Quadrant(r, quadrant, cosine: true);
    }

    private static (double Reduced, int Quadrant) ReduceRadians(double x)
    {
        if (!double.IsFinite(x))
            return (double.NaN, 0);
        var k = Math.Round(x * TwoOverPi);
        var r = x - k * HalfPi1 - k * HalfPi2 - k * HalfPi3 - k * HalfPiTail;
        return (r, QuadrantOf(k));
    }

    private static (double Reduced, int Quadrant) ReduceDegrees(double degrees)
    {
        if (!double.IsFinite(degrees))
            return (double.NaN, 0);
        var k = Math.Round(degrees / 90.0);
        return ((degrees - k * 90.0) * RadiansPerDegree, QuadrantOf(k));
    }

    /// <summary>k mod 4 in 0..3, for any whole k a double holds.</summary>
    private static int QuadrantOf(double k) => (int)(k - 4.0 * Math.Floor(k / 4.0));

    /// <summary>sin or cos of r + quadrant·π/2 with |r| ≤ π/4; adding 0.0 turns -0 into 0.</summary>
    private static double Quadrant(double r, int quadrant, bool cosine)
    {
        if (cosine)
            quadrant = (quadrant + 1) & 3;
        return quadrant switch
        {
            0 => SinKernel(r) + 0.0,
            1 => CosKernel(r) + 0.0,
            2 => -SinKernel(r) + 0.0,
            _ => -CosKernel(r) + 0.0,
        };
    }

    // Taylor series to the 15th and 16th power: on |r| ≤ π/4 the first term left out is below 5e-17.
    private static double SinKernel(double r)
    {
        var z = r * r;
        var p = -1.0 / 1307674368000.0;
        p = p * z + 1.0 / 6227020800.0;
        p = p * z - 1.0 / 39916800.0;
        p = p * z + 1.0 / 362880.0;
        p = p * z - 1.0 / 5040.0;
        p = p * z + 1.0 / 120.0;
        p = p * z - 1.0 / 6.0;
        return r + r * z * p;
    }

    private static double CosKernel(double r)
    {
        var z = r * r;
        var p = 1.0 / 20922789888000.0;
        p = p * z - 1.0 / 87178291200.0;
        p = p * z + 1.0 / 479001600.0;
        p = p * z - 1.0 / 3628800.0;
        p = p * z + 1.0 / 40320.0;
        p = p * z - 1.0 / 720.0;
        p = p * z + 1.0 / 24.0;
        p = p * z - 0.5;
        return 1.0 + z * p;
    }
}
