using Cleaver.Engine.Rendering;

namespace Cleaver.Engine.Animation;

/// <summary>
/// What the animation pass needs of a resting animator, kept beside the others in one array, so
/// that a frame in which nothing of it changes reads these 64 bytes, the sprite's picture and
/// the direction pair's values and nothing else. While <see cref="Resting"/> holds, <see cref="Time"/>
/// is the state's time and the animator's own is stale; the animator's parameter setters wake it
/// when what they set counts.
/// </summary>
internal struct AnimatorRest
{
    public double Time;
    public double ExitAt;
    public double FramesPerSecond;
    public long Step;
    public Sprite? Renderer;
    public Picture? Shown;

    /// <summary>The animator's float parameters, and where the controller's one direction pair is in them (both 0 without one).</summary>
    public float[] Floats;
    public int X;
    public int Y;
    public Direction8 Facing;
    public bool Resting;

    /// <summary>Whether this frame would fire nothing and show what is shown (the parameters that count wake the animator as they change).</summary>
    public readonly bool Holds() =>
        ReferenceEquals(Renderer!.Picture, Shown) && Time + 1e-9 < ExitAt
        && AnimationClip.StepAt(Time, FramesPerSecond) == Step
        && Direction8Of.Vector(Floats[X], Floats[Y], Facing) == Facing;
}
