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
    // Where the butcher stood when this zombie last bit him without moving; NaN while it is not biting so.
    private Vector3 bitButcherAt = new(float.NaN);

    public static void OnFrames(FrameBatch<ZController0> zombies)
    {
        foreach (var zombie in zombies)
            zombie.Step();
    }

    private void Step()
    {
        // A zombie biting where it stands changes nothing while the butcher stays where he was
        // (only its own frame moves it, he stays dead once dead) and no axe has felled it.
        var butcher = ButcherPosition;
        if (!dead && butcher == bitButcherAt)
            return;
        // One radius for both: where the walk stops turning, a dead butcher is bitten.
        var near = Chase(BiteRadius, butcher);
        if (dead)
        {
            // Felled, it never moves again (only its own frame moved it, and nothing raises the
            // fallen): once it stands still on its layer its frames change nothing, so it leaves
            // the frame pass for good.
            if (direction == Vector3.Zero)
                Enabled = false;
            return;
        }
        // Only a zombie standing on the butcher asks whether he is dead.
        if (near && FindTagged(ButcherTag)!.Get<PlayerController0>()!.dead)
        {
            Bite();
            // A bite from where it already stood, with the walk's direction left alone (within
            // the radius): the same frame comes again while he stays put.
            if (direction == Vector3.Zero)
                bitButcherAt = butcher;
        }
    }
}
