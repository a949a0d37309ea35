/*
 * Selects the unit-space hit test that Shape.Intersect runs.
 */
namespace Cleaver.AssetGen.Rig;

public enum ShapeKind
{
    Ellipsoid,
    Box,
}
