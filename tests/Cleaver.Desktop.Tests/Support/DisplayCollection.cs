namespace Cleaver.Desktop.Tests.Support;

/// <summary>
/// Tests that open a window on the display run one at a time: a second window takes the focus,
/// and a window that loses it pauses its game.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection
{
    public const string Name = "Display";
}
