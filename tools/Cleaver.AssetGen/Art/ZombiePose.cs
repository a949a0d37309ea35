namespace Cleaver.AssetGen.Art;

/// <summary>
/// One frame of a zombie: stiff legs, arms reaching ahead, a hunch (<see cref="Lean"/>), a lolling head
/// (<see cref="HeadRoll"/>, <see cref="HeadReach"/>) and a jaw that can hang open (<see cref="Mouth"/> 0..2).
/// </summary>
public sealed record ZombiePose(
    LegPose LeftLeg,
    LegPose RightLeg,
    ArmPose LeftArm,
    ArmPose RightArm,
    double Lean = 0.12,
    double HeadRoll = 0.18,
    double HeadReach = 0,
    int Mouth = 0,
    double Bob = 0,
    double Sway = 0);
