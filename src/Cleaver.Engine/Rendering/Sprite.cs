using System.Numerics;
using System.Runtime.CompilerServices;
using Cleaver.Engine.Animation;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Rendering;

/// <summary>Draws a sprite at its object's placement, on a drawing layer of the project.</summary>
public sealed class Sprite : Component
{
    private int layer;
    private Picture? picture;
    private Color color = Color.White;
    private bool flipX;
    private bool flipY;
    private bool enabled = true;
    private int drawOrder;

    public Picture? Picture
    {
        get => picture;
        set
        {
            picture = value;
            Changed();
            RestingAnimator?.SpriteChanged();
        }
    }

    /// <summary>The animator that the animation pass looks after while it rests, showing its frames here; it must hear of any other picture.</summary>
    internal AnimationPlayer? RestingAnimator { get; set; }

    /// <summary>A resting animator's own next frame.</summary>
    internal void ShowFrame(Picture frame)
    {
        picture = frame;
        Changed();
    }

    public Color Color
    {
        get => color;
        set
        {
            color = value;
            Changed();
        }
    }

    public bool FlipX
    {
        get => flipX;
        set
        {
            flipX = value;
            Changed();
        }
    }

    public bool FlipY
    {
        get => flipY;
        set
        {
            flipY = value;
            Changed();
        }
    }

    /// <summary>A renderer that is not enabled is not drawn; its object goes on as before.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            Changed();
        }
    }

    /// <summary>Order within the layer; higher is drawn later (in front).</summary>
    public int DrawOrder
    {
        get => drawOrder;
        set
        {
            drawOrder = value;
            Changed();
        }
    }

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
            Changed();
        }
    }

    /// <summary>Setting by name looks the name up; per-frame code sets <see cref="LayerId"/> from an id resolved once.</summary>
    public string Layer
    {
        get => Engine.Layers.NameOf(layer);
        set
        {
            layer = Engine.Layers.IdOf(value);
            Changed();
        }
    }

    /// <summary>The drawn size in world units: the sprite's pixels at the project's pixels per unit, times the object's scale.</summary>
    public Vector2 WorldSize
    {
        get
        {
            if (picture is null)
                return Vector2.Zero;
            var scale = Placement.LocalScale;
            var perUnit = Engine.Rendering.PixelsPerUnit;
            return new Vector2(picture.Width * scale.X, picture.Height * scale.Y) / perUnit;
        }
    }

    /// <summary>The renderer's slot in the rendering system's table while it is live, else -1.</summary>
    internal int DrawSlot { get; set; } = -1;

    /// <summary>While the sprite is live, the rendering system's copy of what drawing needs follows every change.</summary>
    private void Changed()
    {
        if (DrawSlot >= 0)
            Engine.Rendering.Changed(this);
    }

    protected internal override void OnLive() => Engine.Rendering.Add(this);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void OnDead() => Engine.Rendering.Remove(this);
}
