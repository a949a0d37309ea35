namespace Cleaver.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It fires when all its conditions hold
/// and, with <see cref="ExitTime"/>, once the source state's clip has played through. Leading to
/// the state the animator is already in, it restarts that state only with <see cref="ToSelf"/>;
/// without it, it still uses up its triggers and the state runs on.
/// </summary>
public sealed record AnimationTransition(int From, int To, AnimationCondition[] Conditions, bool ExitTime, bool ToSelf)
{
    /// <summary>The value of <see cref="From"/> for a transition from any state.</summary>
    public const int AnyState = -1;
}
