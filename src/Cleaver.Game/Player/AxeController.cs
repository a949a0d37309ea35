using Cleaver.Engine.Animation;
using Cleaver.Engine.Audio;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;
using Cleaver.Game.Rules;
using Cleaver.Game.Zombies;

namespace Cleaver.Game.Player;

/// <summary>
/// A thrown axe. It never moves, whooshes if the butcher is on the move when it appears, lives
/// 0.35 s of game time and kills every living zombie it touches in that time.
/// </summary>
public sealed class AxeController : Behaviour
{
    private const float Lifetime = 0.35f;

    private static readonly TagId ZTag = TagId.Of("Z");
    private static readonly TagId GameRulesTag = TagId.Of("GameRules");
    private static readonly TagId SoundManagerTag = TagId.Of("SoundManager");

    public AudioSource wind = null!;

    /// <summary>The butcher, whose main controller tells whether he is moving.</summary>
    public GameObject butcher = null!;

    private GameObject gameRules = null!;
    private GameObject soundManager = null!;
    private Rigidbody physicsBody = null!;

    protected override void Awake()
    {
        physicsBody = GetComponent<Rigidbody>()!;
        physicsBody.IsKinematic = true;
        if (!butcher.GetComponent<PlayerController0>()!.isIdle)
            wind.Play();
        Destroy(GameObject, Lifetime);
        gameRules = FindWithTag(GameRulesTag)!;
        soundManager = FindWithTag(SoundManagerTag)!;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var target = other.GameObject;
        if (!target.CompareTag(ZTag))
            return;
        Log.Info("killing z by axe");
        // A "Z" without the chaser script (the contact-handling variant) handles axes itself.
        if (target.GetComponent<ZController0>() is not { } zombie)
            return;
        if (!zombie.dead)
        {
            gameRules.GetComponent<GameRules>()!.zkills++;
            soundManager.GetComponent<SoundManager>()!.PlayHitZ();
        }
        zombie.dead = true;
        target.GetComponent<Animator>()!.SetBool(ZombieParameters.Dead, true);
    }
}
