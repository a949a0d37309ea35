namespace Cleaver.Engine.Animation;

/// <summary>A script attached to a state of an animation controller.</summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, int stateId)
    {
    }

    /// <summary>Called when the animator leaves the state.</summary>
    public virtual void OnStateExit(Animator animator, int stateId)
    {
    }
}
