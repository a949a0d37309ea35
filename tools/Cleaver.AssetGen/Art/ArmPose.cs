using Cleaver.AssetGen.Rig;

namespace Cleaver.AssetGen.Art;

/// <summary>Elbow and hand in the figure's own axes, for the arm on the figure's right (x mirrored for the left).</summary>
public readonly record struct ArmPose(Vec3 Elbow, Vec3 Hand)
{
    public ArmPose Shifted(double forward, double up = 0) =>
        new(Elbow + new Vec3(0, forward * 0.5, up * 0.5), Hand + new Vec3(0, forward, up));
}
