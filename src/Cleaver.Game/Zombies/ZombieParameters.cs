/*
 * Holds the ids by which zombie scripts set animator parameters, looked up by name once when the
 * class is initialised.
 */
using Cleaver.Engine.Animation;

namespace Cleaver.Game.Zombies;

/// <summary>The zombie's animation parameters, hashed once.</summary>
public static class ZombieParameters
{
    public static readonly int AX = AnimationPlayer.IdOf("aX");
    public static readonly int AY = AnimationPlayer.IdOf("aY");
    public static readonly int Bitting = AnimationPlayer.IdOf("bitting");
    public static readonly int Dead = AnimationPlayer.IdOf("dead");
}
