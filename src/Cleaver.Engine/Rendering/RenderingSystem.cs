using Cleaver.Engine.Core;

namespace Cleaver.Engine.Rendering;

/// <summary>What the host draws of the world: the live sprite renderers in drawing order, and the scene's camera.</summary>
public sealed class RenderingSystem
{
    private readonly GameEngine engine;
    private readonly List<Sprite> renderers = [];
    private readonly List<Camera> cameras = [];
    private readonly List<DrawKey> keys = [];

    internal RenderingSystem(GameEngine engine) => this.engine = engine;

    /// <summary>Picture pixels per world unit, from the project file.</summary>
    public float PixelsPerUnit => engine.Project.Screen.PixelsPerUnit;

    /// <summary>The first camera that became live and still is; null when the scene has none.</summary>
    public Camera? Camera => cameras.Count > 0 ? cameras[0] : null;

    /// <summary>
    /// Fills <paramref name="into"/> with the enabled renderers that have a sprite, on objects active
    /// in the hierarchy, back to front: by layer, then order in layer, then higher on the screen
    /// (larger y) behind lower, then older objects behind newer. Allocates nothing once the lists
    /// have grown.
    /// </summary>
    public void Collect(List<Sprite> into)
    {
        into.Clear();
        keys.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Enabled && r.Picture is not null)
                keys.Add(new DrawKey(r.LayerId, r.DrawOrder, r.Placement.Position.Y, r.SceneObject.Id, r));
        }
        keys.Sort(DrawKey.BackToFront);
        for (var i = 0; i < keys.Count; i++)
            into.Add(keys[i].Renderer);
    }

    // Drawing order comes from the sort, not from this list, so a removal moves the last renderer into the gap.
    internal void Add(Sprite renderer)
    {
        renderer.DrawSlot = renderers.Count;
        renderers.Add(renderer);
    }

    internal void Remove(Sprite renderer)
    {
        var slot = renderer.DrawSlot;
        if (slot < 0)
            return;
        if (engine.Unloading)
        {
            renderer.DrawSlot = -1;
            return;
        }
        var last = renderers[^1];
        renderers[slot] = last;
        last.DrawSlot = slot;
        renderers.RemoveAt(renderers.Count - 1);
        renderer.DrawSlot = -1;
    }

    /// <summary>The scene has been left: every renderer has gone.</summary>
    internal void Clear()
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].DrawSlot == i)
                renderers[i].DrawSlot = -1;
        }
        renderers.Clear();
    }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    private readonly record struct DrawKey(int Layer, int Order, float Y, int ObjectId, Sprite Renderer)
    {
        // A cached Comparison: sorting through an IComparer would make a delegate on every call.
        public static readonly Comparison<DrawKey> BackToFront = static (a, b) =>
        {
            var c = a.Layer.CompareTo(b.Layer);
            if (c != 0)
                return c;
            c = a.Order.CompareTo(b.Order);
            if (c != 0)
                return c;
            c = b.Y.CompareTo(a.Y);
            return c != 0 ? c : a.ObjectId.CompareTo(b.ObjectId);
        };
    }
}
