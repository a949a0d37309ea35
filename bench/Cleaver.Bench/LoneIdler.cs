using Cleaver.Engine.Objects;

namespace Cleaver.Bench;

/// <summary>A script that does next to nothing a frame, in an OnFrame call of its own.</summary>
public sealed class LoneIdler : Script
{
    public int frames;

    protected override void OnFrame() => frames++;
}
