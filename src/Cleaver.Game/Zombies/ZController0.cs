using System.Numerics;
using Cleaver.Engine.Objects;
using Cleaver.Game.Player;

namespace Cleaver.Game.Zombies;

/// <summary>
/// A zombie that walks straight at the butcher and, once he is dead and it stands on him, bites.
/// It kills nobody and does not die by itself: the butcher's controller and the axes decide that,
/// and only the butcher's controller plays <c>playZeating</c>, when this zombie kills him.
/// A scene holds many, so they take their frames together.
/// </summary>
public sealed class ZController0 : ZombieChaser, IBatchedFrame<ZController0>
{
    public static void OnFrames(FrameBatch<ZController0> zombies)
    {
        // Nothing a zombie's step does moves the butcher or changes which object he is, so his
        // place and his controller are looked up once for the whole walk (again only for a zombie
        // that found him elsewhere when it was made).
        Placement? target = null;
        var at = Vector3.Zero;
        PlayerController0? butcher = null;
        foreach (var zombie in zombies)
        {
            if (!ReferenceEquals(zombie.Target, target))
            {
                target = zombie.Target;
                at = target.Position;
            }
            zombie.Step(at, ref butcher);
        }
    }

    private void Step(Vector3 target, ref PlayerController0? butcher)
    {
        // One radius for both: where the walk stops turning, a dead butcher is bitten.
        var near = Chase(BiteRadius, target);
        if (dead)
            return;
        butcher ??= FindTagged(ButcherTag)!.Get<PlayerController0>();
        if (butcher!.dead && near)
            Bite();
    }
}
