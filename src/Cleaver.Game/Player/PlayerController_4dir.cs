using System.Numerics;
using Cleaver.Engine.Animation;
using Cleaver.Engine.Input;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Rendering;

namespace Cleaver.Game.Player;

/// <summary>
/// A simple controller: the configured axes move the butcher a fixed step per frame, "Fire1"
/// starts the throw animation (and makes him immune from then on), and the first physical
/// collision with a zombie switches his collision detection off for good, killing him unless he
/// has thrown.
/// </summary>
public sealed class PlayerController_4dir : Script
{
    private static readonly TagId ZTag = TagId.Of("Z");

    /// <summary>World units per frame at full deflection; not scaled by the frame time.</summary>
    public float speed;

    private float moveX;
    private float moveY;

    private AnimationPlayer animator = null!;
    private Body physicsBody = null!;
    private Sprite? spriteRenderer;

    /// <summary>Set by the fire button; nothing clears it.</summary>
    public bool isAttackingAxe;
    public bool dead;

    private InputAxis horizontal;
    private InputAxis vertical;
    private InputAxis fire;
    private int killedLayer;

    protected override void OnFirstFrame()
    {
        animator = Get<AnimationPlayer>()!;
        physicsBody = Get<Body>()!;
        spriteRenderer = Get<Sprite>();
        physicsBody.RotationFrozen = true;
        horizontal = Keys.Axis("Horizontal");
        vertical = Keys.Axis("Vertical");
        fire = Keys.Button("Fire1");
        killedLayer = Layers.IdOf("Killed");
    }

    protected override void OnFrame()
    {
        moveX = Keys.AxisValue(horizontal) * speed;
        moveY = Keys.AxisValue(vertical) * speed;
        if (dead)
            return;
        Placement.Translate(new Vector3(moveX, moveY, 0f));
        animator.Parameters.Set(ButcherParameters.IsWalking, moveX != 0f || moveY != 0f);
        if (Keys.ButtonPressed(fire))
        {
            isAttackingAxe = true;
            animator.Parameters.Trigger(ButcherParameters.AttackAxe);
        }
    }

    protected override void OnBumpBegin(Collider other)
    {
        if (!other.SceneObject.HasTag(ZTag))
            return;
        // Only the first zombie collision is ever handled, deadly or not.
        physicsBody.DetectContacts = false;
        if (isAttackingAxe)
            return;
        animator.Parameters.Set(ButcherParameters.Dead, true);
        dead = true;
        if (spriteRenderer is not null)
            spriteRenderer.LayerId = killedLayer;
    }
}
