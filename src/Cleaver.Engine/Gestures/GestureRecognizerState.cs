namespace Cleaver.Engine.Gestures;

/// <summary>Where a recogniser stands in its gesture.</summary>
public enum GestureRecognizerState
{
    /// <summary>Waiting for a finger, or watching one that may still make the gesture.</summary>
    Possible,

    /// <summary>A continuous gesture has started (a pan: the frame its finger came down).</summary>
    Began,

    /// <summary>A continuous gesture goes on (a pan: every frame its finger stays down).</summary>
    Executing,

    /// <summary>The gesture is complete; the recogniser resets to possible at once.</summary>
    Ended,

    /// <summary>The finger did not make the gesture; the recogniser waits for a new finger.</summary>
    Failed,
}
