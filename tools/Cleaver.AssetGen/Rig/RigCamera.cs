namespace Cleaver.AssetGen.Rig;

/// <summary>
/// The fixed orthographic view of the game's top-down 3/4 look: from the south, tilted down by
/// <see cref="ElevationDegrees"/>. World units are pixels times <see cref="Scale"/>.
/// </summary>
public sealed record RigCamera(double OriginX, double OriginY, double Scale = 1, double ElevationDegrees = 38)
{
    private double Elevation => ElevationDegrees * Math.PI / 180;

    public Vec3 Forward => new(0, Math.Cos(Elevation), -Math.Sin(Elevation));
    public Vec3 ScreenUp => new(0, Math.Sin(Elevation), Math.Cos(Elevation));

    public Vec3 RayOrigin(double px, double py)
    {
        var sx = (px - OriginX) / Scale;
        var sy = (OriginY - py) / Scale;
        return Vec3.UnitX * sx + ScreenUp * sy - Forward * 500;
    }

    public (double X, double Y, double Depth) Project(Vec3 world) =>
        (OriginX + world.X * Scale, OriginY - world.Dot(ScreenUp) * Scale, world.Dot(Forward) + 500);
}
