/*
 * Gives the butcher controllers one shared set of integer ids, so their per-frame parameter writes
 * pass no names.
 */
using Cleaver.Engine.Animation;

namespace Cleaver.Game.Player;

/// <summary>The butcher's animation parameters, hashed once.</summary>
public static class ButcherParameters
{
    public static readonly int AX = AnimationPlayer.IdOf("aX");
    public static readonly int AY = AnimationPlayer.IdOf("aY");
    public static readonly int IsWalking = AnimationPlayer.IdOf("isWalking");
    public static readonly int IsIdle = AnimationPlayer.IdOf("isIdle");
    public static readonly int Dead = AnimationPlayer.IdOf("dead");
    /// <summary>
    /// Fired through Trigger, while the ids above are written with Set.
    /// </summary>
    public static readonly int AttackAxe = AnimationPlayer.IdOf("isAttackingAXE_T");
}
