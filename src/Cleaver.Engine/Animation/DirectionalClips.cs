namespace Cleaver.Engine.Animation;

/// <summary>
/// One clip per direction, chosen by the direction of two float parameters. When both are 0 the
/// animator keeps the last direction they gave (down before they gave any).
/// </summary>
public sealed class DirectionalClips(int xParameter, int yParameter, AnimationClip[] clips, int pair)
{
    public int XParameter { get; } = xParameter;

    public int YParameter { get; } = yParameter;

    /// <summary>The clips indexed by <see cref="Direction8"/>.</summary>
    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>The index of this (x, y) pair among the controller's distinct pairs; the animator remembers a direction per pair.</summary>
    internal int Pair { get; } = pair;

    public AnimationClip For(Direction8 direction) => clips[(int)direction];
}
