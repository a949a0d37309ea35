using System.Numerics;
using Cleaver.Engine.Input;

namespace Cleaver.Engine.Gestures;

/// <summary>
/// One tap: a finger that lifts within <see cref="MaxDuration"/> real seconds of coming down and
/// within <see cref="MaxDistance"/> distance units of where it came down. A distance unit is an
/// inch at the screen's density (<see cref="Core.ScreenInfo.Dpi"/>).
/// <para>
/// Reports: <see cref="GestureRecognizerState.Possible"/> when a finger comes down on the view;
/// then either <see cref="GestureRecognizerState.Ended"/> when it lifts in time and in place,
/// followed at once by <see cref="GestureRecognizerState.Possible"/> as the recogniser resets, or
/// <see cref="GestureRecognizerState.Failed"/> as soon as the finger has stayed too long or moved
/// too far (the finger is then ignored until it lifts).
/// </para>
/// </summary>
public sealed class TapRecognizer : GestureRecognizer
{
    // Frame times are summed in doubles; a lift exactly at the limit must still count.
    private const double TimeTolerance = 1e-6;

    /// <summary>Real seconds the finger may stay down.</summary>
    public float MaxDuration { get; set; } = 0.4f;

    /// <summary>How far the finger may wander, in distance units (inches).</summary>
    public float MaxDistance { get; set; } = 0.3f;

    protected override void FingerDown(Touch touch, double now) => Report(GestureRecognizerState.Possible);

    protected override void FingerFollowed(Touch touch, double now)
    {
        var limit = MaxDistance * Engine.Screen.Dpi;
        if (Vector2.DistanceSquared(touch.Position, StartPosition) > limit * limit || now - StartTime > MaxDuration + TimeTolerance)
        {
            Release();
            Report(GestureRecognizerState.Failed);
            return;
        }
        if (touch.Stage != TouchStage.Up)
            return;
        Release();
        Report(GestureRecognizerState.Ended);
        Report(GestureRecognizerState.Possible);
    }
}
