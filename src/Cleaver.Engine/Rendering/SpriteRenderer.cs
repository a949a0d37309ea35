using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Rendering;

/// <summary>Draws a sprite at its object's placement, on a drawing layer of the project.</summary>
public sealed class SpriteRenderer : Component
{
    private int layer;
    private string layerName = "Default";

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Order within the layer; higher is drawn later (in front).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The layer's index in the project's drawing order, from <see cref="SortingLayers.IdOf"/>.</summary>
    public int SortingLayerId
    {
        get => layer;
        set
        {
            if (layer == value)
                return;
            layer = value;
            layerName = GameObject.Engine.Layers.NameOf(value);
        }
    }

    /// <summary>Setting by name looks the name up; per-frame code sets <see cref="SortingLayerId"/>.</summary>
    public string SortingLayerName
    {
        get => layerName;
        set
        {
            layerName = value;
            layer = GameObject.Engine.Layers.IdOf(value);
        }
    }
}
