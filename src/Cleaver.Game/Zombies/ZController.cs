using System.Numerics;
using Cleaver.Engine.Animation;
using Cleaver.Engine.Audio;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Rendering;
using Cleaver.Game.Player;

namespace Cleaver.Game.Zombies;

/// <summary>
/// The chaser of <see cref="ZController0"/> paired with the twin <see cref="PlayerController"/>,
/// handling its contacts itself: it kills the butcher when it comes within 0.25 of him, dies when
/// an axe collides with it and stops to bite when it collides with him. It counts no kills.
/// </summary>
public sealed class ZController : Behaviour
{
    private const float KillRadius = 0.25f;
    private const float BiteRadius = 0.5f;

    // Within this distance the walking animation keeps the direction it had.
    private const float SteadyAnimationRadius = 5f;

    private static readonly TagId ButcherTag = TagId.Of("B_0");
    private static readonly TagId AxeTag = TagId.Of("Axe");

    /// <summary>Played by this zombie itself while <see cref="isEating"/> is set.</summary>
    public AudioSource playZeating = null!;

    /// <summary>World units per second.</summary>
    public float speed;

    private Animator animator = null!;
    private SpriteRenderer? spriteRenderer;
    private Transform butcherTransform = null!;

    public bool dead;
    public bool isWalking;
    public bool isIdle;

    /// <summary>Set in the editor only: eats (sound and log line) in every frame, dead or alive.</summary>
    public bool isEating;

    public float aX;
    public float aY;
    public Vector3 lastPosition;
    public Vector3 direction;

    private int killersLayer;
    private int killedLayer;

    protected override void Awake()
    {
        speed = 0.2f;
        animator = GetComponent<Animator>()!;
        spriteRenderer = GetComponent<SpriteRenderer>();
        butcherTransform = FindWithTag(ButcherTag)!.Transform;
        killersLayer = Engine.Layers.IdOf("Killers");
        killedLayer = Engine.Layers.IdOf("Killed_Z");
    }

    protected override void Update()
    {
        if (isEating)
        {
            playZeating.Play();
            Log.Info("bon app!");
        }

        if (spriteRenderer is not null)
            spriteRenderer.SortingLayerId = dead ? killedLayer : killersLayer;

        if (!dead && !isIdle)
            Transform.Position = StepTowards(Transform.Position, butcherTransform.Position, speed * Time.DeltaTime);

        var position = Transform.Position;
        direction = position - lastPosition;
        lastPosition = position;

        if (dead)
            return;
        aX = direction.X;
        aY = direction.Y;
        if (!isButcherWithin(SteadyAnimationRadius))
        {
            animator.SetFloat(ZombieParameters.AX, aX);
            animator.SetFloat(ZombieParameters.AY, aY);
        }
        var butcherObject = FindWithTag(ButcherTag)!;
        var butcher = butcherObject.GetComponent<PlayerController>()!;
        if (butcher.dead && isButcherWithin(BiteRadius))
        {
            isWalking = false;
            isIdle = true;
            animator.SetBool(ZombieParameters.Bitting, true);
        }
        // Tested after the bite, so the killer bites from its next frame on.
        if (!butcher.dead && isButcherWithin(KillRadius))
        {
            butcher.dead = true;
            butcherObject.GetComponent<Animator>()!.SetBool(ButcherParameters.Dead, true);
            butcher.die.Play();
        }
    }

    protected override void OnCollisionEnter(Collider other)
    {
        var target = other.GameObject;
        if (target.CompareTag(AxeTag))
        {
            dead = true;
            Log.Info("collide with axe");
            animator.SetBool(ZombieParameters.Dead, true);
        }
        else if (target.CompareTag(ButcherTag))
        {
            animator.SetBool(ZombieParameters.Bitting, true);
            isIdle = true;
            Log.Info("collide with butcher");
        }
    }

    /// <summary>Whether the butcher is strictly closer than <paramref name="radius"/> (in three dimensions).</summary>
    public bool isButcherWithin(float radius) => Vector3.Distance(Transform.Position, butcherTransform.Position) < radius;

    private static Vector3 StepTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var gap = to - from;
        var distance = gap.Length();
        if (distance <= maxStep || distance == 0f)
            return to;
        return from + gap * (maxStep / distance);
    }
}
