namespace Cleaver.Engine.Animation;

/// <summary>A state of a controller: a clip (or one per direction) and the script types attached to it.</summary>
public sealed class AnimationState(string name, AnimationClip? clip, DirectionalClips? directional, Type[] scripts)
{
    public string Name { get; } = name;

    /// <summary><see cref="AnimationPlayer.IdOf"/> of the name; what scripts receive.</summary>
    public int Id { get; } = AnimationPlayer.IdOf(name);

    /// <summary>The clip of a state that does not depend on a direction.</summary>
    public AnimationClip? Clip { get; } = clip;

    public DirectionalClips? Directional { get; } = directional;

    public IReadOnlyList<Type> Scripts => scripts;

    public override string ToString() => Name;
}
