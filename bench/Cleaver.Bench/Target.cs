using System.Numerics;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;

namespace Cleaver.Bench;

/// <summary>The chased kinematic trigger body: it circles the middle and counts who walks into it.</summary>
public sealed class Target : Script
{
    public int entered;

    protected override void OnFrame() => Placement.Position = ChaseRules.TargetAt((float)Time.GameTime);

    protected override void OnOverlapBegin(Collider other) => entered++;
}
