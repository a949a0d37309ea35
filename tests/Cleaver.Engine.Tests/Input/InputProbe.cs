using Cleaver.Engine.Hosting;
using Cleaver.Engine.Input;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Input;

/// <summary>Writes down, in each OnFrame, what a script would read from the input.</summary>
public sealed class InputProbe : Script
{
    public Func<InputState, string> Read { get; set; } = _ => "";

    public List<string> Frames { get; } = [];

    protected override void OnFrame() => Frames.Add(Read(Keys));

    /// <summary>Runs <paramref name="frames"/> frames at 60 fps fed by an input script; returns what OnFrame saw in each.</summary>
    public static List<string> Run(string script, int frames, Func<InputState, string> read)
    {
        using var world = new TestWorld();
        var probe = world.Add<InputProbe>("probe");
        probe.Read = read;
        var runner = new HeadlessRunner(world.Engine, TestWorld.Fps, InputScript.Parse(script, "test.input"));
        for (var i = 0; i < frames; i++)
            runner.Step();
        return probe.Frames;
    }
}
