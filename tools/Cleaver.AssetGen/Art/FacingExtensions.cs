/*
 * Reduces eight facings to five drawn ones. Drawn picks the facing to render, Frame gives its body
 * frame, and IsMirrored tells the caller to flip the result: L is rendered as R at 90 degrees,
 * then mirrored. IsMirrored and Drawn must list the same left-facing values.
 */
using Cleaver.AssetGen.Rig;

namespace Cleaver.AssetGen.Art;

public static class FacingExtensions
{
    public static readonly Facing[] All = Enum.GetValues<Facing>();

    /// <summary>Left-facing sprites are mirrors of right-facing ones, as hand-drawn sprite sets usually are.</summary>
    public static bool IsMirrored(this Facing facing) => facing is Facing.DL or Facing.L or Facing.UL;

    public static Facing Drawn(this Facing facing) => facing switch
    {
        Facing.DL => Facing.DR,
        Facing.L => Facing.R,
        Facing.UL => Facing.UR,
        _ => facing,
    };

    public static BodyFrame Frame(this Facing facing)
    {
        var degrees = facing.Drawn() switch
        {
            Facing.D => 0,
            Facing.DR => 45,
            Facing.R => 90,
            Facing.UR => 135,
            _ => 180,
        };
        return BodyFrame.Facing(degrees * Math.PI / 180);
    }
}
