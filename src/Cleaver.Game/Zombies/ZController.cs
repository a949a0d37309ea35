using Cleaver.Engine.Animation;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;
using Cleaver.Game.Player;

namespace Cleaver.Game.Zombies;

/// <summary>
/// The chaser of <see cref="ZController0"/> paired with the twin <see cref="PlayerController"/>,
/// handling its contacts itself: it kills the butcher when it comes within 0.25 of him, dies when
/// an axe collides with it and stops to bite when it collides with him. It counts no kills, and
/// plays <c>playZeating</c> itself while <see cref="isEating"/> is set.
/// </summary>
public sealed class ZController : ZombieChaser
{
    private const float KillRadius = 0.25f;

    // Within this distance the walking animation keeps the direction it had.
    private const float SteadyAnimationRadius = 5f;

    private static readonly TagId AxeTag = TagId.Of("Axe");

    /// <summary>Set in the scene file only: eats (sound and log line) in every frame, dead or alive.</summary>
    public bool isEating;

    protected override void OnFrame()
    {
        if (isEating)
        {
            playZeating.Play();
            Log.Info("bon app!");
        }

        Chase(SteadyAnimationRadius);
        if (dead)
            return;
        var butcherObject = FindTagged(ButcherTag)!;
        var butcher = butcherObject.Get<PlayerController>()!;
        if (butcher.dead && isButcherWithin(BiteRadius))
            Bite();
        // Tested after the bite, so the killer bites from its next frame on.
        if (!butcher.dead && isButcherWithin(KillRadius))
        {
            butcher.dead = true;
            butcherObject.Get<AnimationPlayer>()!.Parameters.Set(ButcherParameters.Dead, true);
            butcher.die.Play();
        }
    }

    protected override void OnBumpBegin(Collider other)
    {
        var target = other.SceneObject;
        if (target.HasTag(AxeTag))
        {
            dead = true;
            Log.Info("collide with axe");
            animator.Parameters.Set(ZombieParameters.Dead, true);
        }
        else if (target.HasTag(ButcherTag))
        {
            animator.Parameters.Set(ZombieParameters.Bitting, true);
            isIdle = true;
            Log.Info("collide with butcher");
        }
    }
}
