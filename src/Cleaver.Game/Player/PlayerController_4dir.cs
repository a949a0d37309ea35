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
public sealed class PlayerController_4dir : Behaviour
{
    private static readonly TagId ZTag = TagId.Of("Z");

    /// <summary>World units per frame at full deflection; not scaled by the frame time.</summary>
    public float speed;

    private float moveX;
    private float moveY;

    private Animator animator = null!;
    private Rigidbody physicsBody = null!;
    private SpriteRenderer? spriteRenderer;

    /// <summary>Set by the fire button; nothing clears it.</summary>
    public bool isAttackingAxe;
    public bool dead;

    private InputAxis horizontal;
    private InputAxis vertical;
    private InputAxis fire;
    private int killedLayer;

    protected override void Start()
    {
        animator = GetComponent<Animator>()!;
        physicsBody = GetComponent<Rigidbody>()!;
        spriteRenderer = GetComponent<SpriteRenderer>();
        physicsBody.FreezeRotation = true;
        horizontal = Input.Axis("Horizontal");
        vertical = Input.Axis("Vertical");
        fire = Input.Button("Fire1");
        killedLayer = Engine.Layers.IdOf("Killed");
    }

    protected override void Update()
    {
        moveX = Input.GetAxis(horizontal) * speed;
        moveY = Input.GetAxis(vertical) * speed;
        if (dead)
            return;
        Transform.Translate(new Vector3(moveX, moveY, 0f));
        animator.SetBool(ButcherParameters.IsWalking, moveX != 0f || moveY != 0f);
        if (Input.GetButtonDown(fire))
        {
            isAttackingAxe = true;
            animator.SetTrigger(ButcherParameters.AttackAxe);
        }
    }

    protected override void OnCollisionEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(ZTag))
            return;
        // Only the first zombie collision is ever handled, deadly or not.
        physicsBody.DetectCollisions = false;
        if (isAttackingAxe)
            return;
        animator.SetBool(ButcherParameters.Dead, true);
        dead = true;
        if (spriteRenderer is not null)
            spriteRenderer.SortingLayerId = killedLayer;
    }
}
