using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;

namespace Cleaver.Bench;

/// <summary>The chased kinematic trigger body: it circles the middle and counts who walks into it, stays and leaves.</summary>
public sealed class Target : Script
{
    public Tally heard = new();

    protected override void OnFrame() => Placement.Position = ChaseRules.TargetAt((float)Time.GameTime);

    protected override void OnOverlapBegin(Collider other) => heard.Entered++;

    protected override void OnOverlapStay(Collider other) => heard.Stays++;

    protected override void OnOverlapEnd(Collider other) => heard.Exits++;
}
