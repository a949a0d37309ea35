using System.Globalization;
using System.Numerics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Input;

namespace Cleaver.Engine.Tests.Support;

/// <summary>
/// Touches by frame, for tables of cases: <c>"1 down 50 50; 25 up 50 50"</c> queues each event
/// just before that frame (1 = the first frame played), so it is latched in it. A fifth word
/// names the finger (<c>"3 down 10 10 f1"</c>); finger 0 otherwise. The game's tests play it on
/// their own worlds too.
/// </summary>
public sealed class FingerScript
{
    private readonly List<(int Frame, InputEvent Event)> events = [];

    public FingerScript(string script)
    {
        foreach (var part in script.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var w = part.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var frame = int.Parse(w[0], CultureInfo.InvariantCulture);
            var at = new Vector2(float.Parse(w[2], CultureInfo.InvariantCulture), float.Parse(w[3], CultureInfo.InvariantCulture));
            var finger = w.Length > 4 ? int.Parse(w[4].TrimStart('f'), CultureInfo.InvariantCulture) : 0;
            events.Add((frame, w[1] switch
            {
                "down" => InputEvent.TouchDown(finger, at),
                "move" => InputEvent.TouchMove(finger, at),
                "up" => InputEvent.TouchUp(finger, at),
                _ => throw new FormatException($"'{part}': expected down, move or up"),
            }));
        }
    }

    /// <summary>The number of the frame being played.</summary>
    public int Frame { get; private set; }

    /// <summary>Plays <paramref name="frames"/> frames; <paramref name="afterFrame"/> sees each one's number.</summary>
    public void Play(TestWorld world, int frames, Action<int>? afterFrame = null) =>
        Play(world.Engine, () => world.Step(), frames, afterFrame);

    /// <summary>Plays <paramref name="frames"/> frames through <paramref name="step"/>, which runs one frame.</summary>
    public void Play(GameEngine engine, Action step, int frames, Action<int>? afterFrame = null)
    {
        for (var frame = 1; frame <= frames; frame++)
        {
            foreach (var (at, e) in events)
            {
                if (at == frame)
                    engine.Input.Queue(e);
            }
            Frame = frame;
            step();
            afterFrame?.Invoke(frame);
        }
    }
}
