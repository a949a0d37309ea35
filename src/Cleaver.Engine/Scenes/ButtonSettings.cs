/*
 * Holds one button as settable data whose key list starts empty, not null.
 */
namespace Cleaver.Engine.Scenes;

public sealed class ButtonSettings
{
    public string Name { get; set; } = "";

    public List<string> Keys { get; set; } = [];
}
