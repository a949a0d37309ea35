using Cleaver.Engine.Input;

namespace Cleaver.Engine.Gestures;

/// <summary>
/// A pan with no minimum distance: <see cref="GestureRecognizerState.Began"/> in the frame a
/// finger comes down on the view, <see cref="GestureRecognizerState.Executing"/> in every later
/// frame while it stays down (also when it rests), <see cref="GestureRecognizerState.Ended"/> in
/// the frame it lifts, followed at once by <see cref="GestureRecognizerState.Possible"/> as the
/// recogniser resets.
/// </summary>
public sealed class PanRecognizer : GestureRecognizer
{
    protected override void FingerDown(Touch touch, double now) => Report(GestureRecognizerState.Began);

    protected override void FingerFollowed(Touch touch, double now)
    {
        if (touch.Stage != TouchStage.Up)
        {
            Report(GestureRecognizerState.Executing);
            return;
        }
        Release();
        Report(GestureRecognizerState.Ended);
        Report(GestureRecognizerState.Possible);
    }
}
