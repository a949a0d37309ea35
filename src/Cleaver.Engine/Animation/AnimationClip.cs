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

    /// <summary>The frame shown <paramref name="time"/> seconds into the clip; a clip that does not loop holds its last frame.</summary>
    public Picture FrameAt(double time)
    {
        // The small bias keeps a frame boundary that time reaches by summing frame times on the later frame.
        var index = (long)(time * FramesPerSecond + 1e-6);
        if (Loop)
            index %= frames.Length;
        else if (index >= frames.Length)
            index = frames.Length - 1;
        return frames[index < 0 ? 0 : index];
    }
}
