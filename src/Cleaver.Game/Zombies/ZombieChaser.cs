using System.Numerics;
using Cleaver.Engine.Animation;
using Cleaver.Engine.Audio;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Rendering;

namespace Cleaver.Game.Zombies;

/// <summary>
/// What <see cref="ZController0"/> and <see cref="ZController"/> share: the creation steps and the
/// chase step, which walks straight at the butcher and feeds the walking direction to the
/// animation. Each zombie adds what it does with the butcher it reaches; neither derives from the
/// other, so a lookup of one never finds the other.
/// </summary>
public abstract class ZombieChaser : Script
{
    protected static readonly TagId ButcherTag = TagId.Of("B_0");

    /// <summary>The distance under which a zombie bites a dead butcher.</summary>
    protected const float BiteRadius = 0.5f;

    public SoundSource playZeating = null!;

    /// <summary>World units per second.</summary>
    public float speed;

    protected AnimationPlayer animator = null!;
    private Sprite? spriteRenderer;
    private Placement butcherTransform = null!;

    public bool dead;
    public bool isWalking;
    public bool isIdle;
    public float aX;
    public float aY;
    public Vector3 lastPosition;
    public Vector3 direction;

    private int killersLayer;
    private int killedLayer;
    private int shownLayer = -1;

    protected override void OnCreate()
    {
        speed = 0.2f;
        animator = Get<AnimationPlayer>()!;
        spriteRenderer = Get<Sprite>();
        butcherTransform = FindTagged(ButcherTag)!.Placement;
        killersLayer = Layers.IdOf("Killers");
        killedLayer = Layers.IdOf("Killed_Z");
    }

    /// <summary>Whether the butcher is strictly closer than <paramref name="radius"/> (in three dimensions).</summary>
    public bool isButcherWithin(float radius) => Vector3.Distance(Position, ButcherPosition) < radius;

    protected Vector3 ButcherPosition => butcherTransform.Position;

    /// <summary>
    /// One frame of the chase: the drawing layer, the move towards the butcher unless dead or idle,
    /// <c>direction</c> and <c>lastPosition</c>, and for a living zombie <c>aX</c>/<c>aY</c>, sent
    /// to the animation only from <paramref name="steadyRadius"/> away (within it the walk keeps the
    /// last direction it was given). Returns whether the butcher is within that radius; false for a
    /// dead zombie, whose step ends after the last position.
    /// </summary>
    protected bool Chase(float steadyRadius) => Chase(steadyRadius, ButcherPosition);

    /// <summary>The chase step, given where the butcher stands (his position, read once: the step does not move him).</summary>
    protected bool Chase(float steadyRadius, Vector3 butcher)
    {
        // Only this script sets its sprite's layer, so the sprite is visited only when the layer changes.
        var layer = dead ? killedLayer : killersLayer;
        if (spriteRenderer is not null && layer != shownLayer)
        {
            spriteRenderer.LayerId = layer;
            shownLayer = layer;
        }

        if (!dead && !isIdle)
            Position = StepTowards(Position, butcher, speed * Time.Delta);

        var position = Position;
        direction = position - lastPosition;
        lastPosition = position;

        if (dead)
            return false;
        aX = direction.X;
        aY = direction.Y;
        // As isButcherWithin, on the position just read.
        var steady = Vector3.Distance(position, butcher) < steadyRadius;
        if (!steady)
        {
            animator.Parameters.Set(ZombieParameters.AX, aX);
            animator.Parameters.Set(ZombieParameters.AY, aY);
        }
        return steady;
    }

    /// <summary>Stops the zombie for good and plays its bite.</summary>
    protected void Bite()
    {
        isWalking = false;
        isIdle = true;
        animator.Parameters.Set(ZombieParameters.Bitting, true);
    }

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
