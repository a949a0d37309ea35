using Cleaver.Engine.Rendering;

namespace Cleaver.Engine.Animation;

/// <summary>
/// What the animation pass needs of a resting animator, kept beside the others in one array, so
/// that a frame in which nothing but the clip's frame can change reads these bytes and the
/// shared clip, and writes the sprite only when the clip's frame turns over. While
/// <see cref="Resting"/> holds, <see cref="Time"/> is the state's time and the animator's own is
/// stale. Whatever else could change what the animator shows wakes it where it is set: its
/// parameter setters (a direction pair only when the pair's direction changes) and the sprite's
/// picture setter.
/// </summary>
internal struct AnimatorRest
{
    public double Time;
    public double ExitAt;
    public AnimationClip Clip;
    public long Step;
    public Sprite Renderer;
    public Picture Shown;
    public bool Resting;

    /// <summary>
    /// The clip shows its last picture for good and no exit time waits: the frames to come only
    /// let the time grow. <see cref="Step"/> is then left where it was, which hands the animator
    /// back a step it may find stale: it then takes one full turn, which changes nothing.
    /// </summary>
    public bool Still;

    /// <summary>
    /// One frame of a resting animator: the clip's next frame shown when its time comes, as a full
    /// turn would show it, and the time let grow. False, with nothing done, when the state's exit
    /// time has come and the animator needs a full turn.
    /// </summary>
    public bool Advance(float delta)
    {
        if (!(Time + 1e-9 < ExitAt))
            return false;
        var step = Clip.Step(Time);
        if (step != Step)
        {
            var picture = Clip.FrameOf(step);
            if (Renderer.Picture != picture)
                Renderer.ShowFrame(picture);
            Shown = picture;
            Step = step;
        }
        Still = step >= Clip.StillFrom && double.IsPositiveInfinity(ExitAt);
        Time += delta;
        return true;
    }
}
