using Cleaver.Engine.Core;
using Cleaver.Engine.Logging;

namespace Cleaver.Online.GamesServices;

/// <summary>
/// Answers known on the main loop already, delivered at the start of the next frame like every
/// other answer. Reports repeated every frame land here, so one drain is posted for many answers
/// and adding one allocates nothing once the list has grown.
/// </summary>
internal sealed class AnswerQueue
{
    private readonly MainLoopQueue mainLoop;
    private readonly Log log;
    private readonly Action drain;
    private List<(Action<bool> Callback, bool Value)> waiting = [];
    private List<(Action<bool> Callback, bool Value)> draining = [];

    public AnswerQueue(MainLoopQueue mainLoop, Log log)
    {
        this.mainLoop = mainLoop;
        this.log = log;
        drain = Drain;
    }

    /// <summary>Main loop only.</summary>
    public void Add(Action<bool> callback, bool value)
    {
        if (waiting.Count == 0)
            mainLoop.Post(drain);
        waiting.Add((callback, value));
    }

    /// <summary>Calls each callback once; one that throws is logged and the others are still called.</summary>
    public static void Call(List<Action<bool>> callbacks, bool value, Log log)
    {
        foreach (var callback in callbacks)
            Call(callback, value, log);
    }

    public static void Call<T>(Action<T> callback, T value, Log log)
    {
        try
        {
            callback(value);
        }
        catch (Exception e)
        {
            log.Error($"a games-services callback failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private void Drain()
    {
        (waiting, draining) = (draining, waiting);
        foreach (var (callback, value) in draining)
            Call(callback, value, log);
        draining.Clear();
    }
}
