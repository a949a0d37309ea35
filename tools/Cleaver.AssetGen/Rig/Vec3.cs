/*
 * Immutable vector arithmetic in double precision for the rig's axes, rays and normals; every
 * operation returns a new value.
 */
namespace Cleaver.AssetGen.Rig;

public readonly record struct Vec3(double X, double Y, double Z)
{
    public static readonly Vec3 Zero = new(0, 0, 0);
    public static readonly Vec3 UnitX = new(1, 0, 0);
    public static readonly Vec3 UnitY = new(0, 1, 0);
    public static readonly Vec3 UnitZ = new(0, 0, 1);

    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static Vec3 operator -(Vec3 a) => new(-a.X, -a.Y, -a.Z);
    public static Vec3 operator *(Vec3 a, double s) => new(a.X * s, a.Y * s, a.Z * s);
    public static Vec3 operator *(double s, Vec3 a) => a * s;

    public double Dot(Vec3 b) => X * b.X + Y * b.Y + Z * b.Z;
    /// <summary>
    /// Order matters: X cross Y gives Z, and swapping them gives -Z.
    /// </summary>
    public Vec3 Cross(Vec3 b) => new(Y * b.Z - Z * b.Y, Z * b.X - X * b.Z, X * b.Y - Y * b.X);
    public double Length => Math.Sqrt(Dot(this));
    /// <summary>
    /// Near-zero vectors come back unchanged to avoid dividing by zero, so the result is not always
    /// of unit length.
    /// </summary>
    public Vec3 Normalized() => Length < 1e-12 ? this : this * (1.0 / Length);

    /// <summary>Turns this vector about a unit axis (right-hand rule).</summary>
    public Vec3 RotatedAbout(Vec3 axis, double radians)
    {
        // Turning X about Z by a quarter circle gives c = 0 and s = 1, hence Y.
        var c = Math.Cos(radians);
        var s = Math.Sin(radians);
        return this * c + axis.Cross(this) * s + axis * (axis.Dot(this) * (1 - c));
    }

    /// <summary>
    /// t is not clamped, so 1.5 lands beyond b.
    /// </summary>
    public static Vec3 Lerp(Vec3 a, Vec3 b, double t) => a + (b - a) * t;
}
