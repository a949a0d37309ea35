using System.Numerics;
using System.Runtime.CompilerServices;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Rendering;

/// <summary>Draws a sprite at its object's placement, on a drawing layer of the project.</summary>
public sealed class Sprite : Component
{
    private int layer;

    public Picture? Picture { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>A renderer that is not enabled is not drawn; its object goes on as before.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Order within the layer; higher is drawn later (in front).</summary>
    public int DrawOrder { get; set; }

    /// <summary>The layer's index in the project's drawing order, from <see cref="DrawingLayers.IdOf"/>; the first layer until set.</summary>
    public int LayerId
    {
        get => layer;
        set
        {
            if (layer == value)
                return;
            _ = Engine.Layers.NameOf(value);
            layer = value;
        }
    }

    /// <summary>Setting by name looks the name up; per-frame code sets <see cref="LayerId"/> from an id resolved once.</summary>
    public string Layer
    {
        get => Engine.Layers.NameOf(layer);
        set => layer = Engine.Layers.IdOf(value);
    }

    /// <summary>The drawn size in world units: the sprite's pixels at the project's pixels per unit, times the object's scale.</summary>
    public Vector2 WorldSize
    {
        get
        {
            if (Picture is null)
                return Vector2.Zero;
            var scale = Placement.LocalScale;
            var perUnit = Engine.Rendering.PixelsPerUnit;
            return new Vector2(Picture.Width * scale.X, Picture.Height * scale.Y) / perUnit;
        }
    }

    /// <summary>The renderer's place in the rendering system's list while it is live, else -1.</summary>
    internal int DrawSlot { get; set; } = -1;

    /// <summary>The last drawing order it was put into, so that it is put in once.</summary>
    internal int CollectedIn { get; set; }

    protected internal override void OnLive() => Engine.Rendering.Add(this);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void OnDead() => Engine.Rendering.Remove(this);
}
