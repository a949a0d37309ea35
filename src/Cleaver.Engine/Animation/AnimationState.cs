namespace Cleaver.Engine.Animation;

/// <summary>A state of a controller: a clip (or one per direction) and the behaviour types attached to it.</summary>
public sealed class AnimationState(string name, AnimationClip? clip, DirectionalClips? directional, Type[] behaviours)
{
    public string Name { get; } = name;

    /// <summary><see cref="AnimationPlayer.IdOf"/> of the name; what behaviours receive.</summary>
    public int Id { get; } = AnimationPlayer.IdOf(name);

    /// <summary>The clip of a state that does not depend on a direction.</summary>
    public AnimationClip? Clip { get; } = clip;

    public DirectionalClips? Directional { get; } = directional;

    public IReadOnlyList<Type> Scripts => behaviours;

    public override string ToString() => Name;
}
