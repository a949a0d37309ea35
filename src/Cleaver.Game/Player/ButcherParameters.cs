using Cleaver.Engine.Animation;

namespace Cleaver.Game.Player;

/// <summary>The butcher's animation parameters, hashed once.</summary>
public static class ButcherParameters
{
    public static readonly int AX = Animator.StringToHash("aX");
    public static readonly int AY = Animator.StringToHash("aY");
    public static readonly int IsWalking = Animator.StringToHash("isWalking");
    public static readonly int IsIdle = Animator.StringToHash("isIdle");
    public static readonly int Dead = Animator.StringToHash("dead");
    public static readonly int AttackAxe = Animator.StringToHash("isAttackingAXE_T");
}
