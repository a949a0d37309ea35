/*
 * Holds the project file's input section; a list left out stays empty.
 */
namespace Cleaver.Engine.Scenes;

public sealed class InputSettings
{
    public List<AxisSettings> Axes { get; set; } = [];

    public List<ButtonSettings> Buttons { get; set; } = [];
}
