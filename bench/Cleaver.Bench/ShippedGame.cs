namespace Cleaver.Bench;

/// <summary>The game as it ships, published ReadyToRun next to this program by its Release build.</summary>
internal static class ShippedGame
{
    public static string Executable
    {
        get
        {
            var name = "cleaver" + (OperatingSystem.IsWindows() ? ".exe" : "");
            var shipped = Path.Combine(AppContext.BaseDirectory, "shipped", name);
            return File.Exists(shipped) ? shipped : Path.Combine(AppContext.BaseDirectory, name);
        }
    }
}
