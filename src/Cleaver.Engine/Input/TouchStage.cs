namespace Cleaver.Engine.Input;

/// <summary>Where a touch is in its life this frame; the values' order is part of the recording format.</summary>
public enum TouchStage
{
    /// <summary>The finger went down this frame.</summary>
    Down,

    /// <summary>The finger moved since the last frame.</summary>
    Moving,

    /// <summary>The finger is down and has not moved since the last frame.</summary>
    Held,

    /// <summary>The finger came up this frame.</summary>
    Up,

    /// <summary>The touch was taken away without coming up.</summary>
    Cancelled,
}
