/*
 * Collects a figure's shapes and decals in the order they are added, for RigRenderer to read. Each
 * helper stamps its shape with the group current at that moment, so NewGroup must be called before
 * the parts it is to cover. Sphere and Limb only work out axes and pass them to Ellipsoid.
 */
using Cleaver.AssetGen.Imaging;

namespace Cleaver.AssetGen.Rig;

/// <summary>The shapes and marks of one posed figure, built up by the figure's drawing code.</summary>
public sealed class RigScene
{
    private readonly List<Shape> shapes = [];
    private readonly List<Decal> decals = [];
    private int nextGroup = 1;

    public IReadOnlyList<Shape> Shapes => shapes;
    public IReadOnlyList<Decal> Decals => decals;

    /// <summary>Starts a new outline group: edges between groups get an inner line.</summary>
    public int NewGroup() => nextGroup++;

    /// <summary>
    /// Is 0 until NewGroup is first called, so earlier shapes share group 0.
    /// </summary>
    public int CurrentGroup => nextGroup - 1;

    /// <summary>
    /// Keeps the group the shape was built with.
    /// </summary>
    public Shape Add(Shape shape)
    {
        shapes.Add(shape);
        return shape;
    }

    public Shape Ellipsoid(Vec3 centre, Vec3 axisX, Vec3 axisY, Vec3 axisZ, Material material, Func<Vec3, Material?>? paint = null) =>
        Add(new Shape(ShapeKind.Ellipsoid, centre, axisX, axisY, axisZ, material, CurrentGroup) { Paint = paint });

    public Shape Sphere(Vec3 centre, double radius, Material material, Func<Vec3, Material?>? paint = null) =>
        Ellipsoid(centre, Vec3.UnitX * radius, Vec3.UnitY * radius, Vec3.UnitZ * radius, material, paint);

    public Shape Box(Vec3 centre, Vec3 halfX, Vec3 halfY, Vec3 halfZ, Material material, Func<Vec3, Material?>? paint = null) =>
        Add(new Shape(ShapeKind.Box, centre, halfX, halfY, halfZ, material, CurrentGroup) { Paint = paint });

    /// <summary>An ellipsoid stretched between two joints, round in cross-section.</summary>
    public Shape Limb(Vec3 from, Vec3 to, double radius, Material material, Func<Vec3, Material?>? paint = null, double overhang = 0.55)
    {
        var axis = to - from;
        var length = axis.Length;
        // Coinciding joints give a zero axis here, which makes the Shape constructor throw.
        var along = axis.Normalized();
        // A near-vertical limb crosses with X instead, because its cross product with Z would
        // shrink towards zero.
        var side = Math.Abs(along.Z) < 0.9 ? along.Cross(Vec3.UnitZ).Normalized() : along.Cross(Vec3.UnitX).Normalized();
        var third = side.Cross(along).Normalized();
        // The overhang carries the tapering ends past the joints: length 10 and radius 2 give 5 +
        // 1.1 = 6.1.
        var half = length / 2 + radius * overhang;
        return Ellipsoid((from + to) * 0.5, side * radius, along * half, third * radius, material, paint);
    }

    public void Mark(Vec3 position, Rgba colour, double width = 1, double height = 1) =>
        decals.Add(new Decal(position, colour, width, height));
}
