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
public sealed class PlayerController0 : ButcherController
{
    private static readonly TagId ZTag = TagId.Of("Z");

    public AudioSource die = null!;
    public AudioSource comeOnBastards = null!;

    /// <summary>Carries no behaviour: the pad's own speed moves the butcher.</summary>
    public float speed;

    protected override void Start()
    {
        isIdle = true;
        StartCoroutine(nameof(ClearIdleAfterDelay));
        StartTaunt();
        BindParts();
        GetComponent<BoxCollider>()!.IsTrigger = true;
        GetComponent<Rigidbody>()!.IsKinematic = true;
        BindLayers();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (dead)
            return;
        var zombie = other.GameObject;
        if (!zombie.CompareTag(ZTag))
            return;
        var chaser = zombie.GetComponent<ZController0>()!;
        // A zombie felled by an axe lies harmless.
        if (chaser.dead)
            return;
        dead = true;
        animator.SetBool(ButcherParameters.Dead, true);
        die.Play();
        isIdle = true;
        chaser.playZeating.Play();
    }

    public void StartTaunt() => StartCoroutine(nameof(TauntAfterDelay));

    private IEnumerator ClearIdleAfterDelay()
    {
        yield return new WaitForSecondsRealtime(3f);
        isIdle = false;
    }

    private IEnumerator TauntAfterDelay()
    {
        yield return new WaitForSecondsRealtime(5f);
        comeOnBastards.Play();
    }
}
