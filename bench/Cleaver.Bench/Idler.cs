using Cleaver.Engine.Objects;

namespace Cleaver.Bench;

/// <summary>A script that does next to nothing a frame, taking its frames with all the others in one call: what is left is the hook pass.</summary>
public sealed class Idler : Script, IBatchedFrame<Idler>
{
    public int frames;

    public static void OnFrames(FrameBatch<Idler> idlers)
    {
        foreach (var idler in idlers)
            idler.frames++;
    }
}
