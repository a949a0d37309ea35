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
        foreach (var zombie in zombies)
            zombie.Step();
    }

    private void Step()
    {
        // One radius for both: where the walk stops turning, a dead butcher is bitten.
        var near = Chase(BiteRadius);
        if (dead)
            return;
        // Only a zombie standing on the butcher asks whether he is dead.
        if (near && FindTagged(ButcherTag)!.Get<PlayerController0>()!.dead)
            Bite();
    }
}
