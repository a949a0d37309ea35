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
public sealed class AxeController : Script
{
    private const float Lifetime = 0.35f;

    private static readonly TagId ZTag = TagId.Of("Z");
    private static readonly TagId GameRulesTag = TagId.Of("GameRules");
    private static readonly TagId SoundManagerTag = TagId.Of("SoundManager");

    public SoundSource wind = null!;

    /// <summary>The butcher, whose main controller tells whether he is moving.</summary>
    public SceneObject butcher = null!;

    private SceneObject gameRules = null!;
    private SceneObject soundManager = null!;
    private Body physicsBody = null!;

    protected override void OnCreate()
    {
        physicsBody = Get<Body>()!;
        physicsBody.IsKinematic = true;
        if (!butcher.Get<PlayerController0>()!.isIdle)
            wind.Play();
        Remove(SceneObject, Lifetime);
        gameRules = FindTagged(GameRulesTag)!;
        soundManager = FindTagged(SoundManagerTag)!;
    }

    protected override void OnOverlapBegin(Collider other)
    {
        var target = other.SceneObject;
        if (!target.HasTag(ZTag))
            return;
        Log.Info("killing z by axe");
        // A "Z" without the chaser script (the contact-handling variant) handles axes itself.
        if (target.Get<ZController0>() is not { } zombie)
            return;
        if (!zombie.dead)
        {
            // The score is the count at the death: an axe still in the air fells zombies, but they no longer count.
            if (!butcher.Get<PlayerController0>()!.dead)
                gameRules.Get<GameRules>()!.zkills++;
            soundManager.Get<SoundManager>()!.PlayHitZ();
        }
        zombie.dead = true;
        target.Get<AnimationPlayer>()!.Parameters.Set(ZombieParameters.Dead, true);
    }
}
