namespace Cleaver.Engine.Animation;

/// <summary>A script attached to a state of an animation controller.</summary>
public abstract class StateScript
{
    public virtual void OnEntered(AnimationPlayer animator, int stateId)
    {
    }

    /// <summary>Called when the animator leaves the state.</summary>
    public virtual void OnLeaving(AnimationPlayer animator, int stateId)
    {
    }
}
