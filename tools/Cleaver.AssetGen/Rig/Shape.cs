namespace Cleaver.AssetGen.Rig;

/// <summary>
/// A unit sphere or cube carried into the world by three scaled axes and a centre.
/// <see cref="Paint"/> may swap the material by the hit point in the shape's own unit space.
/// </summary>
public sealed class Shape
{
    private readonly Vec3 inv0, inv1, inv2;
    private readonly (Vec3 X, Vec3 Y, Vec3 Z) axes;

    public Shape(ShapeKind kind, Vec3 centre, Vec3 axisX, Vec3 axisY, Vec3 axisZ, Material material, int group)
    {
        Kind = kind;
        Centre = centre;
        axes = (axisX, axisY, axisZ);
        Material = material;
        Group = group;
        // Rows of the inverse of the matrix whose columns are the axes.
        var det = axisX.Dot(axisY.Cross(axisZ));
        if (Math.Abs(det) < 1e-12) throw new ArgumentException("Shape axes are degenerate.");
        inv0 = axisY.Cross(axisZ) * (1 / det);
        inv1 = axisZ.Cross(axisX) * (1 / det);
        inv2 = axisX.Cross(axisY) * (1 / det);
    }

    public ShapeKind Kind { get; }
    public Vec3 Centre { get; }
    public Material Material { get; }
    public int Group { get; }
    public Func<Vec3, Material?>? Paint { get; init; }

    /// <summary>The world point where a direction from the centre (in unit space) leaves an ellipsoid.</summary>
    public Vec3 SurfacePoint(Vec3 localDirection)
    {
        var d = localDirection.Normalized();
        return Centre + axes.X * d.X + axes.Y * d.Y + axes.Z * d.Z;
    }

    public Vec3 ToLocal(Vec3 world)
    {
        var p = world - Centre;
        return new Vec3(inv0.Dot(p), inv1.Dot(p), inv2.Dot(p));
    }

    private Vec3 DirectionToLocal(Vec3 d) => new(inv0.Dot(d), inv1.Dot(d), inv2.Dot(d));

    // Normals go back to the world through the inverse transpose.
    private Vec3 NormalToWorld(Vec3 n) => (inv0 * n.X + inv1 * n.Y + inv2 * n.Z).Normalized();

    public bool Intersect(Vec3 origin, Vec3 direction, out double t, out Vec3 local, out Vec3 normal)
    {
        var o = ToLocal(origin);
        var d = DirectionToLocal(direction);
        t = 0; local = default; normal = default;
        if (Kind == ShapeKind.Ellipsoid)
        {
            var a = d.Dot(d);
            var b = o.Dot(d);
            var c = o.Dot(o) - 1;
            var disc = b * b - a * c;
            if (disc < 0) return false;
            t = (-b - Math.Sqrt(disc)) / a;
            if (t < 0) return false;
            local = o + d * t;
            normal = NormalToWorld(local);
            return true;
        }

        double tNear = double.NegativeInfinity, tFar = double.PositiveInfinity;
        var axis = 0;
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            var di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            if (Math.Abs(di) < 1e-12)
            {
                if (Math.Abs(oi) > 1) return false;
                continue;
            }
            var t1 = (-1 - oi) / di;
            var t2 = (1 - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tNear) { tNear = t1; axis = i; }
            tFar = Math.Min(tFar, t2);
            if (tNear > tFar) return false;
        }
        if (tNear < 0) return false;
        t = tNear;
        local = o + d * t;
        var sign = axis switch { 0 => Math.Sign(local.X), 1 => Math.Sign(local.Y), _ => Math.Sign(local.Z) };
        normal = NormalToWorld(axis switch
        {
            0 => new Vec3(sign, 0, 0),
            1 => new Vec3(0, sign, 0),
            _ => new Vec3(0, 0, sign),
        });
        return true;
    }
}
