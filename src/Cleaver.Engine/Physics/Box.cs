using System.Numerics;

namespace Cleaver.Engine.Physics;

/// <summary>
/// A box in the object's local space, centred on <see cref="Center"/>. A turned box is tested as
/// the world box that bounds it; the object's scale does not change it.
/// </summary>
public sealed class Box : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>Full edge lengths; a negative length counts as its magnitude.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override void LocalBox(out Vector3 center, out Vector3 halfSize)
    {
        center = this.center;
        halfSize = Vector3.Abs(size) * 0.5f;
    }
}
