using Cleaver.Engine.Objects;
using Cleaver.Engine.Rendering;

namespace Cleaver.Engine.Interface;

/// <summary>Something an interface rectangle shows; drawn over the world, in pixels.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Order among graphics; higher is drawn later (in front).</summary>
    public int DrawOrder { get; set; }

    public UiRect? UiRect => Get<UiRect>();
}
