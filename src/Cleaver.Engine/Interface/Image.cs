using Cleaver.Engine.Rendering;

namespace Cleaver.Engine.Interface;

public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
}
