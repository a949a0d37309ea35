using System.Numerics;

namespace Cleaver.Engine.Physics;

/// <summary>A collider's box in its object's own axes: centre and half extents.</summary>
internal struct LocalShape
{
    public Vector3 Center;
    public Vector3 Half;
}
