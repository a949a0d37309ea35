namespace Cleaver.Engine.Objects;

/// <summary>Per-scene lists of objects by tag, indexed by <see cref="TagId"/>.</summary>
internal sealed class TagIndex
{
    private readonly List<List<SceneObject>> byTag = [];

    public void Add(SceneObject obj, TagId tag) => ListFor(tag).Add(obj);

    public void Remove(SceneObject obj, TagId tag)
    {
        if (tag.Value < byTag.Count)
            byTag[tag.Value].Remove(obj);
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
        var list = byTag[tag.Value];
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Shown)
                return list[i];
        }
        return null;
    }

    public IReadOnlyList<SceneObject> All(TagId tag) => tag.Value < byTag.Count ? byTag[tag.Value] : [];

    private List<SceneObject> ListFor(TagId tag)
    {
        while (byTag.Count <= tag.Value)
            byTag.Add([]);
        return byTag[tag.Value];
    }
}
