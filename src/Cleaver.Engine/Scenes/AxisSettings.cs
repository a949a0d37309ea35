/*
 * Holds one axis as settable data whose lists start empty, not null.
 */
namespace Cleaver.Engine.Scenes;

public sealed class AxisSettings
{
    public string Name { get; set; } = "";

    public List<string> Negative { get; set; } = [];

    public List<string> Positive { get; set; } = [];
}
