namespace Cleaver.Engine.Recording;

/// <summary>One frame of a recording: its real frame time and where its events lie in the recording's event list.</summary>
public readonly record struct RecordedFrame(long Micros, int FirstEvent, int EventCount)
{
    public double Seconds => Quantize.Seconds(Micros);
}
