using Cleaver.Engine.Animation;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Tests.Animation;

/// <summary>Collects what the test state scripts saw on one object.</summary>
public sealed class StateJournal : Component
{
    public List<string> Lines { get; } = [];
}

/// <summary>Writes "enter Name" and "exit Name" to the object's journal, if it has one.</summary>
public sealed class JournalingBehaviour : StateScript
{
    public override void OnEntered(AnimationPlayer animator, int stateId) =>
        animator.Get<StateJournal>()?.Lines.Add($"enter {NameOf(animator, stateId)}");

    public override void OnLeaving(AnimationPlayer animator, int stateId) =>
        animator.Get<StateJournal>()?.Lines.Add($"exit {NameOf(animator, stateId)}");

    private static string NameOf(AnimationPlayer animator, int stateId) =>
        animator.Graph!.States.First(s => s.Id == stateId).Name;
}

public sealed class ThrowingBehaviour : StateScript
{
    public override void OnEntered(AnimationPlayer animator, int stateId) => throw new InvalidOperationException("broken on purpose");
}

/// <summary>Stands in for the game's idle-state script, which the real controllers name.</summary>
public sealed class IdleTreeScript : StateScript
{
}
