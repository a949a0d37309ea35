namespace Cleaver.Engine.Recording;

/// <summary>One frame of a recording: the real time it was given and where its events lie in the recording's event list.</summary>
public readonly record struct RecordedFrame(double Seconds, int FirstEvent, int EventCount);
