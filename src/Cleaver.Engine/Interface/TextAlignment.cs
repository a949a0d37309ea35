/*
 * Lists the alignments of a Text, which starts at Center although the enum's zero value is Left.
 */
namespace Cleaver.Engine.Interface;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
