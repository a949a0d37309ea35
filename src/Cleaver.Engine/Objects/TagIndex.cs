using Cleaver.Engine.Core;

namespace Cleaver.Engine.Objects;

/// <summary>
/// Per-scene lists of objects by tag, indexed by <see cref="TagId"/>, each in the order its
/// objects got the tag. An object knows its slot, so taking it out costs the same however many
/// share its tag (leaving a scene of many zombies stays linear).
/// </summary>
internal sealed class TagIndex
{
    private static readonly Action<SceneObject, int> Moved = static (obj, slot) => obj.TagSlot = slot;

    private readonly List<SlotList<SceneObject>> byTag = [];

    public void Add(SceneObject obj, TagId tag) => obj.TagSlot = ListFor(tag).Add(obj);

    public void Remove(SceneObject obj, TagId tag)
    {
        if (tag.Value >= byTag.Count || obj.TagSlot < 0)
            return;
        var list = byTag[tag.Value];
        list.RemoveAt(obj.TagSlot);
        obj.TagSlot = -1;
        // Closed once half are holes, so that a walk for the first shown object stays short.
        if (list.Holes * 2 > list.Count)
            list.Compact();
    }

    public void Move(SceneObject obj, TagId from, TagId to)
    {
        Remove(obj, from);
        Add(obj, to);
    }

    /// <summary>The first object with the tag that exists and is active.</summary>
    public SceneObject? First(TagId tag)
    {
        if (tag.Value >= byTag.Count)
            return null;
        foreach (var obj in byTag[tag.Value].Items)
        {
            if (obj is not null && obj.Shown)
                return obj;
        }
        return null;
    }

    public IReadOnlyList<SceneObject> All(TagId tag)
    {
        if (tag.Value >= byTag.Count)
            return [];
        var list = byTag[tag.Value];
        list.Compact();
        return list.Items.ToArray()!;
    }

    private SlotList<SceneObject> ListFor(TagId tag)
    {
        while (byTag.Count <= tag.Value)
            byTag.Add(new SlotList<SceneObject>(Moved));
        return byTag[tag.Value];
    }
}
