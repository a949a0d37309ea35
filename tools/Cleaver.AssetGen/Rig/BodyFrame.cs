namespace Cleaver.AssetGen.Rig;

/// <summary>A figure's own axes: x to its right, y the way it faces, z up, placed at its feet.</summary>
public readonly record struct BodyFrame(Vec3 Origin, Vec3 Right, Vec3 Forward, Vec3 Up)
{
    public static BodyFrame Facing(double headingRadians)
    {
        // Heading 0 faces the viewer (screen down); positive headings turn towards screen right.
        var forward = new Vec3(Math.Sin(headingRadians), -Math.Cos(headingRadians), 0);
        return new BodyFrame(Vec3.Zero, forward.Cross(Vec3.UnitZ), forward, Vec3.UnitZ);
    }

    public Vec3 Point(double x, double y, double z) => Origin + Right * x + Forward * y + Up * z;

    public Vec3 Direction(double x, double y, double z) => Right * x + Forward * y + Up * z;

    public Vec3 Point(Vec3 local) => Point(local.X, local.Y, local.Z);

    public Vec3 Direction(Vec3 local) => Direction(local.X, local.Y, local.Z);
}
