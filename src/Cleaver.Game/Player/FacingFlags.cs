using System.Numerics;
using Cleaver.Engine.Animation;

namespace Cleaver.Game.Player;

/// <summary>
/// The butcher's eight facing flags: none set before his first movement, exactly one from then on.
/// </summary>
public struct FacingFlags
{
    public bool facingU;
    public bool facingUR;
    public bool facingR;
    public bool facingDR;
    public bool facingD;
    public bool facingDL;
    public bool facingL;
    public bool facingUL;

    public readonly bool this[Facing facing] => facing switch
    {
        Facing.U => facingU,
        Facing.UR => facingUR,
        Facing.R => facingR,
        Facing.DR => facingDR,
        Facing.D => facingD,
        Facing.DL => facingDL,
        Facing.L => facingL,
        _ => facingUL,
    };

    /// <summary>Sets the one flag of <paramref name="facing"/> and clears the other seven.</summary>
    public void Set(Facing facing)
    {
        facingU = facing == Facing.U;
        facingUR = facing == Facing.UR;
        facingR = facing == Facing.R;
        facingDR = facing == Facing.DR;
        facingD = facing == Facing.D;
        facingDL = facing == Facing.DL;
        facingL = facing == Facing.L;
        facingUL = facing == Facing.UL;
    }

    /// <summary>
    /// Turns to the facing of a frame's displacement and fires its idle trigger, in every frame
    /// with a displacement (not only when the facing changes); a still frame changes nothing.
    /// </summary>
    public void Follow(Vector3 displacement, AnimationPlayer animator)
    {
        if (!FacingTable.TryFromDisplacement(displacement, out var facing))
            return;
        Set(facing);
        animator.Parameters.Trigger(FacingTable.TriggerId(facing));
    }
}
