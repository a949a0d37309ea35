using System.Numerics;
using Cleaver.Engine.Animation;
using Cleaver.Engine.Audio;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Rendering;
using Cleaver.Game.Player;

namespace Cleaver.Game.Zombies;

/// <summary>
/// A zombie that walks straight at the butcher and, once he is dead and it stands on him, bites.
/// It kills nobody and does not die by itself: the butcher's controller and the axes decide that.
/// </summary>
public sealed class ZController0 : Behaviour
{
    private const float NearButcher = 0.5f;

    private static readonly TagId ButcherTag = TagId.Of("B_0");

    /// <summary>Played by the butcher's controller when this zombie kills him, never by the zombie.</summary>
    public AudioSource playZeating = null!;

    /// <summary>World units per second.</summary>
    public float speed;

    private Animator animator = null!;
    private SpriteRenderer? spriteRenderer;
    private Transform butcherTransform = null!;

    public bool dead;
    public bool isWalking;
    public bool isIdle;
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
        // Close to the butcher the walk keeps the last direction it was given.
        var near = isButcherWithin(NearButcher);
        if (!near)
        {
            animator.SetFloat(ZombieParameters.AX, aX);
            animator.SetFloat(ZombieParameters.AY, aY);
        }
        var butcher = FindWithTag(ButcherTag)!.GetComponent<PlayerController0>()!;
        if (butcher.dead && near)
        {
            isWalking = false;
            isIdle = true;
            animator.SetBool(ZombieParameters.Bitting, true);
        }
    }

    /// <summary>Whether the butcher is strictly closer than <paramref name="radius"/> (in three dimensions).</summary>
    public bool isButcherWithin(float radius) => Vector3.Distance(Transform.Position, butcherTransform.Position) < radius;

    private static Vector3 StepTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var gap = to - from;
        var distance = gap.Length();
        // Landing exactly on the target rather than a rounding error short of or past it.
        if (distance <= maxStep || distance == 0f)
            return to;
        return from + gap * (maxStep / distance);
    }
}
