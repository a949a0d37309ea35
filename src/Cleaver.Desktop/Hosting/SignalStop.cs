using System.Runtime.InteropServices;
using Cleaver.Engine.Core;

namespace Cleaver.Desktop.Hosting;

/// <summary>
/// Turns the first SIGINT or SIGTERM into the end of the run: the game loop stops after its
/// frame, as when the window closes, so that the game under way is recorded and written before
/// the program exits. A second signal ends the program at once, as usual.
/// </summary>
internal sealed class SignalStop : IDisposable
{
    private readonly PosixSignalRegistration interrupt;
    private readonly PosixSignalRegistration terminate;
    private readonly GameEngine engine;
    private volatile int exitCode;

    public SignalStop(GameEngine engine)
    {
        this.engine = engine;
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => Stop(c, 128 + 2));
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => Stop(c, 128 + 15));
    }

    /// <summary>The shell's code for the signal that stopped the run (130 for SIGINT, 143 for SIGTERM), else <paramref name="code"/>.</summary>
    public int ExitCode(int code) => exitCode == 0 ? code : exitCode;

    public void Dispose()
    {
        interrupt.Dispose();
        terminate.Dispose();
    }

    private void Stop(PosixSignalContext context, int code)
    {
        if (exitCode != 0)
            return;
        exitCode = code;
        context.Cancel = true;
        engine.Quit();
    }
}
