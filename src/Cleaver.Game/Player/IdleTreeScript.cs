using Cleaver.Engine.Animation;

namespace Cleaver.Game.Player;

/// <summary>Attached to a state of the butcher's animation controller; leaving the state does nothing.</summary>
public sealed class IdleTreeScript : StateScript
{
    public override void OnLeaving(AnimationPlayer animator, int stateId)
    {
    }
}
