namespace Cleaver.Engine.Recording;

/// <summary>A file that is not a whole, readable recording of this format; the message is one line.</summary>
public sealed class RecordingFormatException(string message) : Exception(message);
