namespace Cleaver.Desktop.Tests.Support;

/// <summary>
/// Tests that open a real window run one at a time: a second window on the display takes the
/// focus, and a window that loses it pauses its game.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
