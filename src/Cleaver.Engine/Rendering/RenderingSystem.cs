using System.Numerics;
using System.Runtime.CompilerServices;
using Cleaver.Engine.Core;

namespace Cleaver.Engine.Rendering;

/// <summary>What the host draws of the world: the live sprites in drawing order, and the scene's camera.</summary>
public sealed class RenderingSystem
{
    private readonly GameEngine engine;
    private readonly List<Camera> cameras = [];

    // Every live sprite's drawing data, by slot (Sprite.DrawSlot), written as the sprite changes.
    private SpriteRecord[] records = new SpriteRecord[16];
    // Where each slot's sprite is in the drawing order, or -1.
    private int[] placeOf = new int[16];
    private int slots;
    private int live;
    private readonly List<int> free = [];
    // Slots let go while the drawing order still names them: free once the next collection has dropped them.
    private readonly List<int> released = [];

    // The last drawing order, kept from frame to frame: sprites move little between two frames, so
    // putting last frame's order right costs a pass, where a full sort costs a log more.
    private DrawnSprite[] drawn = [];
    private int drawnCount;

    // Sprites that went while a scene was left, which leave the table whole until it is cleared.
    private int leftWhileUnloading;

    internal RenderingSystem(GameEngine engine) => this.engine = engine;

    /// <summary>Picture pixels per world unit, from the project file.</summary>
    public float PixelsPerUnit => engine.Project.Screen.PixelsPerUnit;

    /// <summary>The first camera that became live and still is; null when the scene has none.</summary>
    public Camera? Camera => cameras.Count > 0 ? cameras[0] : null;

    /// <summary>
    /// The enabled sprites that have a picture, on objects active in the hierarchy, back to front:
    /// by layer, then order in layer, then higher on the screen (larger y) behind lower, then older
    /// objects behind newer; each with what drawing it needs. The span holds until the next call.
    /// Allocates nothing once the tables have grown.
    /// </summary>
    public ReadOnlySpan<DrawnSprite> Collect()
    {
        if (drawn.Length < slots)
            Array.Resize(ref drawn, records.Length);
        var store = engine.Placements;
        // Through the table in slot order, which reads it and the placement rows front to back:
        // each sprite goes back where it was in last frame's order, one newly shown goes last, and
        // one no longer drawn leaves a hole.
        var count = drawnCount;
        var holes = 0;
        for (var slot = 0; slot < slots; slot++)
        {
            ref var record = ref records[slot];
            if (!record.Listed)
                continue;
            var at = placeOf[slot];
            if (record.Sprite is null || !record.Shown)
            {
                record.Listed = false;
                placeOf[slot] = -1;
                if (at >= 0)
                {
                    drawn[at] = default;
                    holes++;
                }
                continue;
            }
            drawn[at >= 0 ? at : count++] = Drawn(store, record, slot);
        }
        var joined = count != drawnCount;
        if (holes > 0)
            count = CloseHoles(count);
        drawnCount = count;
        foreach (var slot in released)
            free.Add(slot);
        released.Clear();
        if (PutInOrder() | joined | holes > 0)
        {
            for (var i = 0; i < drawnCount; i++)
                placeOf[drawn[i].Slot] = i;
        }
        return drawn.AsSpan(0, drawnCount);
    }

    private int CloseHoles(int count)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (drawn[i].Sprite is not null)
                drawn[kept++] = drawn[i];
        }
        Array.Clear(drawn, kept, count - kept);
        return kept;
    }

    private static DrawnSprite Drawn(Objects.PlacementStore store, in SpriteRecord record, int slot)
    {
        var row = record.Row;
        Vector3 position;
        float angle;
        ref readonly var entry = ref store.Row(row);
        if (!Objects.PlacementStore.Unparented(entry.State))
        {
            var placement = record.Sprite!.Placement;
            position = placement.Position;
            angle = placement.AngleZ;
        }
        else
        {
            position = entry.Position;
            // Most sprites are never turned: their angle needs no trigonometry.
            angle = store.Rotations[row].IsIdentity ? 0f : record.Sprite!.Placement.AngleZ;
        }
        var scale = store.Scales[row];
        var heightAndAge = ((ulong)~Ascending(position.Y) << 32) | record.Age;
        return new DrawnSprite(record, slot, heightAndAge, new Vector2(position.X, position.Y), new Vector2(scale.X, scale.Y), angle);
    }

    /// <summary>The float's bits turned so that unsigned order is numeric order (-0 and 0 alike).</summary>
    private static uint Ascending(float value)
    {
        var bits = BitConverter.SingleToUInt32Bits(value == 0 ? 0f : value);
        return (bits & 0x8000_0000) != 0 ? ~bits : bits | 0x8000_0000;
    }

    // A cached Comparison: sorting through an IComparer would box or make a delegate on every call.
    private static readonly Comparison<DrawnSprite> BackToFront = static (a, b) => DrawnSprite.BackToFront(a, b);

    /// <summary>An insertion sort while the order is nearly right; past a few moves a sprite, a full sort. Whether anything moved.</summary>
    private bool PutInOrder()
    {
        var moved = false;
        var budget = 4L * drawnCount + 64;
        for (var i = 1; i < drawnCount; i++)
        {
            if (DrawnSprite.BackToFront(drawn[i - 1], drawn[i]) <= 0)
                continue;
            moved = true;
            var item = drawn[i];
            var j = i - 1;
            while (j >= 0 && DrawnSprite.BackToFront(drawn[j], item) > 0)
            {
                drawn[j + 1] = drawn[j];
                j--;
                if (--budget >= 0)
                    continue;
                drawn[j + 1] = item;
                drawn.AsSpan(0, drawnCount).Sort(BackToFront);
                return true;
            }
            drawn[j + 1] = item;
        }
        return moved;
    }

    internal void Add(Sprite sprite)
    {
        int slot;
        if (free.Count > 0)
        {
            slot = free[^1];
            free.RemoveAt(free.Count - 1);
        }
        else
        {
            if (slots == records.Length)
            {
                Array.Resize(ref records, records.Length * 2);
                Array.Resize(ref placeOf, records.Length);
            }
            slot = slots++;
        }
        sprite.DrawSlot = slot;
        placeOf[slot] = -1;
        live++;
        ref var record = ref records[slot];
        record = default;
        record.Sprite = sprite;
        record.Row = sprite.Row;
        record.Age = (uint)(sprite.SceneObject.Id ^ int.MinValue);
        Changed(sprite);
    }

    /// <summary>A live sprite's picture, colour, mirroring, layer, order or enabling changed: its record follows.</summary>
    internal void Changed(Sprite sprite)
    {
        var slot = sprite.DrawSlot;
        ref var record = ref records[slot];
        record.Picture = sprite.Picture;
        record.Color = sprite.Color;
        record.FlipX = sprite.FlipX;
        record.FlipY = sprite.FlipY;
        record.LayerAndOrder = ((ulong)(uint)sprite.LayerId << 32) | (uint)(sprite.DrawOrder ^ int.MinValue);
        record.Shown = sprite.Enabled && sprite.Picture is not null;
        // A sprite newly shown joins the order at the next collection.
        record.Listed |= record.Shown;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Remove(Sprite sprite)
    {
        var slot = sprite.DrawSlot;
        if (slot < 0)
            return;
        sprite.DrawSlot = -1;
        if (engine.Unloading)
        {
            leftWhileUnloading++;
            return;
        }
        live--;
        ref var record = ref records[slot];
        var listed = record.Listed;
        record = default;
        record.Listed = listed;
        (listed ? released : free).Add(slot);
    }

    /// <summary>The scene has been left: every sprite has gone.</summary>
    // Optimised at once: it runs once per scene left, too seldom for tiered compilation to catch up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Clear()
    {
        // Only a sprite that came while the scene was left still holds its slot: look for it only then.
        if (leftWhileUnloading != live)
        {
            for (var i = 0; i < slots; i++)
            {
                if (records[i].Sprite is { } sprite && sprite.DrawSlot == i)
                    sprite.DrawSlot = -1;
            }
        }
        // The old tables are dropped whole rather than wiped: the next scene's grow again as it fills.
        records = new SpriteRecord[16];
        placeOf = new int[16];
        drawn = [];
        slots = 0;
        live = 0;
        drawnCount = 0;
        leftWhileUnloading = 0;
        free.Clear();
        released.Clear();
    }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);
}
