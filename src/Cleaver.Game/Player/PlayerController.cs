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

namespace Cleaver.Game.Player;

/// <summary>
/// The twin of <see cref="PlayerController0"/>: the same frame step and throw on its own fields,
/// without the links to the game. It starts no routines, and a zombie entering its trigger volume
/// kills nobody: the contact hooks only write their optional log lines. The zombie variant
/// <c>ZController</c> decides this butcher's death.
/// </summary>
public sealed class PlayerController : Behaviour
{
    private const float StayLogInterval = 0.25f;

    public bool enter;
    public bool stay;
    public bool exit;

    /// <summary>Played by the zombie variant when it kills this butcher.</summary>
    public AudioSource die = null!;
    public AudioSource hitZ = null!;

    // Carry no behaviour.
    public float X;
    public float aX;
    public float Y;
    public float aY;
    public float speed;

    private Animator animator = null!;
    private SpriteRenderer? spriteRenderer;

    public bool isWalking;

    /// <summary>Keeps the editor's value until the first frame step.</summary>
    public bool isIdle;

    private FacingFlags facing;

    private float nextThrowTime;
    private float throwInterval;

    public Template axe = null!;

    private Transform selfTransform = null!;

    public bool isAttackingAxe;

    /// <summary>Set only by the zombie variant.</summary>
    public bool dead;

    public Vector3 lastPosition;
    public Vector3 direction;

    /// <summary>Contact time summed over all contacts towards the next "staying" line; never reset.</summary>
    private float stayLogTimer;

    private int killersLayer;
    private int killedLayer;

    protected override void Start()
    {
        GetComponent<BoxCollider>()!.IsTrigger = true;
        animator = GetComponent<Animator>()!;
        spriteRenderer = GetComponent<SpriteRenderer>();
        throwInterval = 0.25f;
        selfTransform = Transform;
        killersLayer = Engine.Layers.IdOf("Killers");
        killedLayer = Engine.Layers.IdOf("Killed_B");
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.LeftControl))
            Shoot();

        if (spriteRenderer is not null)
            spriteRenderer.SortingLayerId = dead ? killedLayer : killersLayer;

        if (dead)
            animator.SetBool(ButcherParameters.Dead, true);

        var position = Transform.Position;
        direction = position - lastPosition;
        lastPosition = position;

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

        facing.Follow(direction, animator);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (enter)
            Log.Info("entered");
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!stay)
            return;
        if (stayLogTimer > StayLogInterval)
        {
            Log.Info("staying");
            stayLogTimer -= StayLogInterval;
        }
        else
        {
            stayLogTimer += Time.DeltaTime;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (exit)
            Log.Info("exit");
    }

    /// <summary>The throw of <see cref="PlayerController0.Shoot"/>, on this controller's facing and cooldown.</summary>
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

    private IEnumerator WaitRealSeconds(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
    }
}
