using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Rendering;

/// <summary>An orthographic camera looking along +z with y up, centred on its object.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the height of the view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color Background { get; set; } = new(0.1f, 0.1f, 0.1f);
}
