using System.Collections;
using Cleaver.Engine.Audio;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Time;
using Cleaver.Game.Zombies;

namespace Cleaver.Game.Player;

/// <summary>
/// The butcher's main controller. Something else moves him (the direction pad); the shared frame
/// step derives walking, idle and facing from how far he moved. This controller decides his death
/// when a living zombie enters his trigger volume and plays his death cry and taunt.
/// </summary>
[NeedsComponent(typeof(Box))]
[NeedsComponent(typeof(Body))]
public sealed class PlayerController0 : ButcherController
{
    private static readonly TagId ZTag = TagId.Of("Z");

    public SoundSource die = null!;
    public SoundSource comeOnBastards = null!;

    /// <summary>Carries no behaviour: the pad's own speed moves the butcher.</summary>
    public float speed;

    protected override void OnFirstFrame()
    {
        isIdle = true;
        Routines.Start(nameof(ClearIdleAfterDelay));
        StartTaunt();
        BindParts();
        Get<Box>()!.IsTrigger = true;
        Get<Body>()!.IsKinematic = true;
        BindLayers();
    }

    protected override void OnOverlapBegin(Collider other)
    {
        if (dead)
            return;
        var zombie = other.SceneObject;
        if (!zombie.HasTag(ZTag))
            return;
        var chaser = zombie.Get<ZController0>()!;
        // A zombie felled by an axe lies harmless.
        if (chaser.dead)
            return;
        dead = true;
        // Nothing hears his contacts from now on (this hook ignores them, zombies and axes have
        // none with him that they act on), so his body stops looking for them: in a long game
        // every zombie ends up standing on him.
        Get<Body>()!.DetectContacts = false;
        animator.Parameters.Set(ButcherParameters.Dead, true);
        die.Play();
        isIdle = true;
        chaser.playZeating.Play();
    }

    public void StartTaunt() => Routines.Start(nameof(TauntAfterDelay));

    private IEnumerator ClearIdleAfterDelay()
    {
        yield return Wait.RealSeconds(3f);
        isIdle = false;
    }

    private IEnumerator TauntAfterDelay()
    {
        yield return Wait.RealSeconds(5f);
        comeOnBastards.Play();
    }
}
