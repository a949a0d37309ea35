using System.Collections;
using System.Numerics;
using Cleaver.Engine.Animation;
using Cleaver.Engine.Audio;
using Cleaver.Engine.Input;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Rendering;
using Cleaver.Engine.Scenes;
using Cleaver.Engine.Time;
using Cleaver.Game.Zombies;

namespace Cleaver.Game.Player;

/// <summary>
/// The butcher's main controller. Something else moves him (the direction pad); this script reads
/// how far he moved since the last frame and derives walking, idle and facing from it, decides his
/// death when a living zombie enters his trigger volume, plays his sounds and throws axes.
/// </summary>
public sealed class PlayerController0 : Behaviour
{
    private static readonly TagId ZTag = TagId.Of("Z");

    public AudioSource die = null!;
    public AudioSource hitZ = null!;
    public AudioSource comeOnBastards = null!;

    /// <summary>Carries no behaviour: the pad's own speed moves the butcher.</summary>
    public float speed;

    private Animator animator = null!;
    private SpriteRenderer? spriteRenderer;

    public bool isWalking;
    public bool isIdle;

    private FacingFlags facing;

    private float nextThrowTime;
    private float throwInterval;

    public Template axe = null!;

    private Transform selfTransform = null!;

    public bool isAttackingAxe;
    public bool dead;

    public Vector3 lastPosition;
    public Vector3 direction;

    private int killersLayer;
    private int killedLayer;

    protected override void Start()
    {
        isIdle = true;
        StartCoroutine(nameof(ClearIdleAfterDelay));
        StartTaunt();
        animator = GetComponent<Animator>()!;
        spriteRenderer = GetComponent<SpriteRenderer>();
        throwInterval = 0.25f;
        selfTransform = Transform;
        GetComponent<BoxCollider>()!.IsTrigger = true;
        GetComponent<Rigidbody>()!.IsKinematic = true;
        killersLayer = Engine.Layers.IdOf("Killers");
        killedLayer = Engine.Layers.IdOf("Killed_B");
    }

    protected override void Update()
    {
        // The shortcut throws whether or not the butcher is dead.
        if (Input.GetKeyDown(Key.LeftControl))
            Shoot();

        if (spriteRenderer is not null)
            spriteRenderer.SortingLayerId = dead ? killedLayer : killersLayer;

        if (dead)
            animator.SetBool(ButcherParameters.Dead, true);

        var position = Transform.Position;
        direction = position - lastPosition;
        lastPosition = position;

        // Once dead, the walking direction keeps its last values.
        if (!dead)
        {
            animator.SetFloat(ButcherParameters.AX, direction.X);
            animator.SetFloat(ButcherParameters.AY, direction.Y);
        }

        var moved = direction.X != 0f || direction.Y != 0f;
        animator.SetBool(ButcherParameters.IsWalking, moved);
        animator.SetBool(ButcherParameters.IsIdle, !moved);
        isWalking = moved;
        isIdle = !moved;

        // A dead butcher who is still moved keeps turning.
        facing.Follow(direction, animator);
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

    /// <summary>
    /// Plays the throw animation on every call; at most once per <c>throwInterval</c> of game time
    /// also throws one axe in each set facing (none before his first movement).
    /// </summary>
    public void Shoot()
    {
        isAttackingAxe = true;
        animator.SetTrigger(ButcherParameters.AttackAxe);
        var now = Time.Time;
        if (now > nextThrowTime)
        {
            nextThrowTime = now + throwInterval;
            AxeVolley.Throw(Engine, axe, selfTransform, facing);
        }
        StartCoroutine(nameof(WaitRealSeconds), 2);
        isAttackingAxe = false;
    }

    public void PlayHitZ() => hitZ.Play();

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

    private IEnumerator WaitRealSeconds(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
    }
}
