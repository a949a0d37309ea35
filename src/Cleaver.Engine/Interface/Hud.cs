using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Interface;

/// <summary>
/// A screen-overlay HUD at scale 1: its graphics (on its object and the objects under it) are
/// drawn over the world, in pixels from the bottom-left; its own rectangle is the whole screen.
/// </summary>
public sealed class Hud : Component
{
    /// <summary>Canvases with a higher order are drawn later (in front).</summary>
    public int DrawOrder { get; set; }

    /// <summary>
    /// A modal HUD (a screen over the game, such as the leaderboard) closes on Esc by itself, so
    /// while one is shown the host leaves Esc to it instead of pausing.
    /// </summary>
    public bool Modal { get; set; }

    protected internal override void OnLive() => Engine.Interface.Add(this);

    protected internal override void OnDead() => Engine.Interface.Remove(this);
}
