using System.Numerics;
using Cleaver.Engine.Animation;

namespace Cleaver.Game.Player;

/// <summary>
/// What each facing means: the animation trigger that turns the idle pose, the axe's turn about
/// the world z axis (negative is clockwise, so the axe's local up points the way he faces) and
/// where beside the butcher the axe lands.
/// </summary>
public static class FacingTable
{
    public const int Count = 8;

    private static readonly int[] TriggerIds =
    [
        AnimationPlayer.IdOf("forceIdle_U"),
        AnimationPlayer.IdOf("forceIdle_UR"),
        AnimationPlayer.IdOf("forceIdle_R"),
        AnimationPlayer.IdOf("forceIdle_DR"),
        AnimationPlayer.IdOf("forceIdle_D"),
        AnimationPlayer.IdOf("forceIdle_DL"),
        AnimationPlayer.IdOf("forceIdle_L"),
        AnimationPlayer.IdOf("forceIdle_UL"),
    ];

    private static readonly float[] Turns = [0f, -45f, -90f, -135f, -180f, -225f, -270f, -315f];

    // World-space; the diagonals are 0.6 on each axis, not 0.6 along the diagonal.
    private static readonly Vector3[] Offsets =
    [
        new(0f, 0.6f, 0f),
        new(0.6f, 0.6f, 0f),
        new(0.6f, 0f, 0f),
        new(0.6f, -0.6f, 0f),
        new(0f, -0.6f, 0f),
        new(-0.6f, -0.6f, 0f),
        new(-0.6f, 0f, 0f),
        new(-0.6f, 0.6f, 0f),
    ];

    public static int TriggerId(Facing facing) => TriggerIds[(int)facing];

    public static float TurnDegrees(Facing facing) => Turns[(int)facing];

    public static Vector3 Offset(Facing facing) => Offsets[(int)facing];

    /// <summary>
    /// The facing for a displacement, by the signs of its x and y compared with exactly 0; false
    /// when both are 0 (z never counts), so that the butcher keeps his last facing.
    /// </summary>
    public static bool TryFromDisplacement(Vector3 displacement, out Facing facing)
    {
        var x = displacement.X;
        var y = displacement.Y;
        if (x == 0f)
        {
            facing = y > 0f ? Facing.U : Facing.D;
            return y != 0f;
        }
        if (x > 0f)
            facing = y > 0f ? Facing.UR : y < 0f ? Facing.DR : Facing.R;
        else
            facing = y > 0f ? Facing.UL : y < 0f ? Facing.DL : Facing.L;
        return true;
    }
}
