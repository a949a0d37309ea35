using Cleaver.Engine.Rendering;

namespace Cleaver.Engine.Animation;

/// <summary>A row of sprites shown one after another at a fixed rate.</summary>
public sealed class AnimationClip(Picture[] frames, float framesPerSecond, bool loop)
{
    public IReadOnlyList<Picture> Frames => frames;

    public float FramesPerSecond { get; } = framesPerSecond;

    public bool Loop { get; } = loop;

    /// <summary>Seconds for one pass through the frames.</summary>
    public double Length { get; } = frames.Length / (double)framesPerSecond;

    /// <summary>The step from which the frame shown never changes again (a clip of one picture, or one that holds its last); long.MaxValue for a loop of several.</summary>
    internal long StillFrom { get; } = StillFromOf(frames, loop);

    /// <summary>The frame shown <paramref name="time"/> seconds into the clip; a clip that does not loop holds its last frame.</summary>
    public Picture FrameAt(double time) => FrameOf(Step(time));

    /// <summary>
    /// How many frame times have passed <paramref name="time"/> seconds into the clip, loops
    /// not taken off: while it stays the same, so does the frame shown.
    /// </summary>
    internal long Step(double time) =>
        // The small bias keeps a frame boundary that time reaches by summing frame times on the later frame.
        (long)(time * FramesPerSecond + 1e-6);

    private static long StillFromOf(Picture[] frames, bool loop)
    {
        if (frames.Length == 0)
            return long.MaxValue;
        var from = frames.Length - 1;
        while (from > 0 && ReferenceEquals(frames[from - 1], frames[^1]))
            from--;
        return from == 0 ? 0 : loop ? long.MaxValue : from;
    }

    internal Picture FrameOf(long step)
    {
        long index;
        if (step < 0)
            index = 0;
        else if (step < frames.Length)
            index = step;
        else if (!Loop)
            index = frames.Length - 1;
        else if (step <= uint.MaxValue)
            index = (uint)step % (uint)frames.Length;
        else
            index = step % frames.Length;
        return frames[index];
    }
}
