using System.Collections;
using System.Numerics;
using Cleaver.Engine.Animation;
using Cleaver.Engine.Audio;
using Cleaver.Engine.Input;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Rendering;
using Cleaver.Engine.Scenes;
using Cleaver.Engine.Time;

namespace Cleaver.Game.Player;

/// <summary>
/// What <see cref="PlayerController0"/> and its twin <see cref="PlayerController"/> share: the
/// frame step, which reads how far the butcher moved since the last frame and derives walking,
/// idle and facing from it, and the throw. Each controller adds its own creation steps, routines,
/// contact hooks and death rule; neither derives from the other, so a lookup of one never finds
/// the other.
/// </summary>
public abstract class ButcherController : Script
{
    public SoundSource hitZ = null!;

    public bool isWalking;
    public bool isIdle;
    public Template axe = null!;
    public bool isAttackingAxe;
    public bool dead;
    public Vector3 lastPosition;
    public Vector3 direction;

    protected AnimationPlayer animator = null!;
    private Sprite? spriteRenderer;

    private FacingFlags facing;

    private float nextThrowTime;
    private float throwInterval;

    private Placement selfTransform = null!;

    private int killersLayer;
    private int killedLayer;

    protected override void OnFrame()
    {
        // The shortcut throws whether or not the butcher is dead.
        if (Keys.Pressed(Key.LeftControl))
            Shoot();

        if (spriteRenderer is not null)
            spriteRenderer.LayerId = dead ? killedLayer : killersLayer;

        if (dead)
            animator.Parameters.Set(ButcherParameters.Dead, true);

        var position = Placement.Position;
        direction = position - lastPosition;
        lastPosition = position;

        // Once dead, the walking direction keeps its last values.
        if (!dead)
        {
            animator.Parameters.Set(ButcherParameters.AX, direction.X);
            animator.Parameters.Set(ButcherParameters.AY, direction.Y);
        }

        var moved = direction.X != 0f || direction.Y != 0f;
        animator.Parameters.Set(ButcherParameters.IsWalking, moved);
        animator.Parameters.Set(ButcherParameters.IsIdle, !moved);
        isWalking = moved;
        isIdle = !moved;

        // A dead butcher who is still moved keeps turning.
        facing.Follow(direction, animator);
    }

    /// <summary>
    /// Plays the throw animation on every call; at most once per <c>throwInterval</c> of game time
    /// also throws one axe in each set facing (none before his first movement).
    /// </summary>
    public void Shoot()
    {
        isAttackingAxe = true;
        animator.Parameters.Trigger(ButcherParameters.AttackAxe);
        var now = (float)Time.GameTime;
        if (now > nextThrowTime)
        {
            nextThrowTime = now + throwInterval;
            AxeVolley.Throw(Spawn, axe, selfTransform, facing);
        }
        Routines.Start(nameof(WaitRealSeconds), 2);
        isAttackingAxe = false;
    }

    public void PlayHitZ() => hitZ.Play();

    /// <summary>The creation step that finds what the frame step and the throw work on.</summary>
    protected void BindParts()
    {
        animator = Get<AnimationPlayer>()!;
        spriteRenderer = Get<Sprite>();
        throwInterval = 0.25f;
        selfTransform = Placement;
    }

    /// <summary>The creation step that resolves the living and the dead butcher's drawing layers.</summary>
    protected void BindLayers()
    {
        killersLayer = Layers.IdOf("Killers");
        killedLayer = Layers.IdOf("Killed_B");
    }

    private IEnumerator WaitRealSeconds(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
    }
}
