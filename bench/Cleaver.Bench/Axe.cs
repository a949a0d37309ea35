using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;

namespace Cleaver.Bench;

/// <summary>A kinematic trigger body sweeping through the walkers on its own circle, counting who it meets.</summary>
public sealed class Axe : Script
{
    public int index;
    public int entered;

    protected override void OnFrame() => Placement.Position = ChaseRules.AxeAt(index, (float)Time.GameTime);

    protected override void OnOverlapBegin(Collider other) => entered++;
}
