/*
 * Adds a nullable picture to Graphic; InterfaceSystem collects and hit-tests it even when that is
 * null.
 */
using Cleaver.Engine.Rendering;

namespace Cleaver.Engine.Interface;

public sealed class Image : Graphic
{
    public Picture? Picture { get; set; }
}
