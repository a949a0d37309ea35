namespace Cleaver.AssetGen.Art;

/// <summary>
/// One frame of the butcher. <see cref="CleaverDirection"/> is the way the cleaver points in his own
/// axes (right, forward, up); null means his hand is empty.
/// </summary>
public sealed record ButcherPose(
    LegPose LeftLeg,
    LegPose RightLeg,
    ArmPose LeftArm,
    ArmPose RightArm,
    Rig.Vec3? CleaverDirection,
    double Bob = 0,
    double Lean = 0,
    double Twist = 0,
    double CleaverSize = 1.35);
