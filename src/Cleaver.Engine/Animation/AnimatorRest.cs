using Cleaver.Engine.Rendering;

namespace Cleaver.Engine.Animation;

/// <summary>
/// What the animation pass needs of a resting animator, kept beside the others in one array, so
/// that a frame in which nothing but the clip's frame can change reads these 64 bytes, the
/// sprite's picture and the direction pair's values and nothing else. While <see cref="Resting"/>
/// holds, <see cref="Time"/> is the state's time and the animator's own is stale; the animator's
/// parameter setters wake it when what they set counts.
/// </summary>
internal struct AnimatorRest
{
    public double Time;
    public double ExitAt;
    public AnimationClip Clip;
    public long Step;
    public Sprite Renderer;
    public Picture Shown;

    /// <summary>The animator's float parameters, and where the controller's one direction pair is in them (both 0 without one).</summary>
    public float[] Floats;
    public short X;
    public short Y;
    // A byte, so that the record keeps to 64 bytes.
    public byte Facing;
    public bool Resting;

    /// <summary>
    /// One frame of a resting animator, when nothing it rests on has changed: the clip's next
    /// frame shown when its time comes, as a full turn would show it, and the time let grow.
    /// False, with nothing done, when the animator needs a full turn.
    /// </summary>
    public bool Advance(float delta)
    {
        if (!ReferenceEquals(Renderer.Picture, Shown) || !(Time + 1e-9 < ExitAt)
            || Direction8Of.Vector(Floats[X], Floats[Y], (Direction8)Facing) != (Direction8)Facing)
            return false;
        var step = Clip.Step(Time);
        if (step != Step)
        {
            var picture = Clip.FrameOf(step);
            if (Renderer.Picture != picture)
                Renderer.Picture = picture;
            Shown = picture;
            Step = step;
        }
        Time += delta;
        return true;
    }
}
