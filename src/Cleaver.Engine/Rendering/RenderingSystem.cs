using System.Runtime.CompilerServices;
using Cleaver.Engine.Core;

namespace Cleaver.Engine.Rendering;

/// <summary>What the host draws of the world: the live sprite renderers in drawing order, and the scene's camera.</summary>
public sealed class RenderingSystem
{
    private readonly GameEngine engine;
    private readonly List<Sprite> renderers = [];
    private readonly List<Camera> cameras = [];
    // The last drawing order, kept from frame to frame: sprites move little between two frames, so
    // putting last frame's order right costs a pass, where a full sort costs a log more.
    private readonly List<DrawKey> keys = [];
    private int collection;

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
        collection++;
        // Last frame's sprites in last frame's order, with their keys of now; then those that are new.
        var kept = 0;
        for (var i = 0; i < keys.Count; i++)
        {
            var r = keys[i].Renderer;
            if (Drawn(r))
                keys[kept++] = DrawKey.Of(r);
        }
        keys.RemoveRange(kept, keys.Count - kept);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (Drawn(r))
                keys.Add(DrawKey.Of(r));
        }
        PutInOrder();
        for (var i = 0; i < keys.Count; i++)
            into.Add(keys[i].Renderer);
    }

    /// <summary>Whether the renderer is drawn this frame and not yet in the order.</summary>
    private bool Drawn(Sprite r)
    {
        if (r.DrawSlot < 0 || !r.Enabled || r.Picture is null || r.CollectedIn == collection)
            return false;
        r.CollectedIn = collection;
        return true;
    }

    /// <summary>An insertion sort while the order is nearly right; past a few moves a sprite, a full sort.</summary>
    private void PutInOrder()
    {
        var budget = 4L * keys.Count + 64;
        for (var i = 1; i < keys.Count; i++)
        {
            var key = keys[i];
            var j = i - 1;
            if (DrawKey.BackToFront(keys[j], key) <= 0)
                continue;
            while (j >= 0 && DrawKey.BackToFront(keys[j], key) > 0)
            {
                keys[j + 1] = keys[j];
                j--;
                if (--budget >= 0)
                    continue;
                keys[j + 1] = key;
                keys.Sort(DrawKey.BackToFront);
                return;
            }
            keys[j + 1] = key;
        }
    }

    // Drawing order comes from the sort, not from this list, so a removal moves the last renderer into the gap.
    // Renderers that went while a scene was left, which leave the list whole afterwards.
    private int leftWhileUnloading;

    internal void Add(Sprite renderer)
    {
        renderer.DrawSlot = renderers.Count;
        renderers.Add(renderer);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Remove(Sprite renderer)
    {
        var slot = renderer.DrawSlot;
        if (slot < 0)
            return;
        if (engine.Unloading)
        {
            renderer.DrawSlot = -1;
            leftWhileUnloading++;
            return;
        }
        var last = renderers[^1];
        renderers[slot] = last;
        last.DrawSlot = slot;
        renderers.RemoveAt(renderers.Count - 1);
        renderer.DrawSlot = -1;
    }

    /// <summary>The scene has been left: every renderer has gone.</summary>
    // Optimised at once: it runs once per scene left, too seldom for tiered compilation to catch up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Clear()
    {
        // Only a renderer that came while the scene was left is still in the list: look for it only then.
        if (leftWhileUnloading != renderers.Count)
        {
            for (var i = 0; i < renderers.Count; i++)
            {
                if (renderers[i].DrawSlot == i)
                    renderers[i].DrawSlot = -1;
            }
        }
        leftWhileUnloading = 0;
        renderers.Clear();
        keys.Clear();
    }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    /// <summary>
    /// The drawing order packed into two numbers that sort as plain integers: layer, then order in
    /// layer; then y, larger first, then the object's id.
    /// </summary>
    private readonly record struct DrawKey(ulong LayerAndOrder, ulong HeightAndAge, Sprite Renderer)
    {
        public static DrawKey Of(Sprite r)
        {
            var layerAndOrder = ((ulong)(uint)r.LayerId << 32) | (uint)(r.DrawOrder ^ int.MinValue);
            var heightAndAge = ((ulong)~Ascending(r.WorldPosition.Y) << 32) | (uint)(r.ObjectId ^ int.MinValue);
            return new DrawKey(layerAndOrder, heightAndAge, r);
        }

        /// <summary>The float's bits turned so that unsigned order is numeric order (-0 and 0 alike).</summary>
        private static uint Ascending(float value)
        {
            var bits = BitConverter.SingleToUInt32Bits(value == 0 ? 0f : value);
            return (bits & 0x8000_0000) != 0 ? ~bits : bits | 0x8000_0000;
        }

        // A cached Comparison: sorting through an IComparer would box or make a delegate on every call.
        public static readonly Comparison<DrawKey> BackToFront = static (a, b) =>
        {
            var c = a.LayerAndOrder.CompareTo(b.LayerAndOrder);
            return c != 0 ? c : a.HeightAndAge.CompareTo(b.HeightAndAge);
        };
    }
}
