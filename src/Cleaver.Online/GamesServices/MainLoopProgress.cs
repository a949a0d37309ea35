using Cleaver.Engine.Core;

namespace Cleaver.Online.GamesServices;

/// <summary>Progress told on the main loop, in the order it was reported (unlike <see cref="Progress{T}"/>, which goes through the thread pool).</summary>
internal sealed class MainLoopProgress(GameEngine engine, Action<long> report) : IProgress<long>
{
    public void Report(long value) => engine.MainLoop.Post(() => report(value));
}
