using Cleaver.Engine.Animation;

namespace Cleaver.Game.Zombies;

/// <summary>The zombie's animation parameters, hashed once.</summary>
public static class ZombieParameters
{
    public static readonly int AX = Animator.StringToHash("aX");
    public static readonly int AY = Animator.StringToHash("aY");
    public static readonly int Bitting = Animator.StringToHash("bitting");
    public static readonly int Dead = Animator.StringToHash("dead");
}
