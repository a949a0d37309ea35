using System.Numerics;

namespace Cleaver.Engine.Physics;

/// <summary>A box in the object's local space. A turned box is tested as the world box that bounds it.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;
}
