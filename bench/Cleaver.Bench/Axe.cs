using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;

namespace Cleaver.Bench;

/// <summary>A kinematic trigger body sweeping through the walkers on its own circle, counting who it meets, keeps and loses.</summary>
public sealed class Axe : Script
{
    public int index;
    public Tally heard = new();

    protected override void OnFrame() => Placement.Position = ChaseRules.AxeAt(index, (float)Time.GameTime);

    protected override void OnOverlapBegin(Collider other) => heard.Entered++;

    protected override void OnOverlapStay(Collider other) => heard.Stays++;

    protected override void OnOverlapEnd(Collider other) => heard.Exits++;
}
