namespace Cleaver.Engine.Recording;

/// <summary>
/// The most a reader accepts, so that a hostile file cannot make it allocate without end: a game
/// server replays recordings that players send. Five hours of frames at 60 per second, far more
/// events than a player can make, and room to spare in bytes (a five-minute game in the window takes about 40 KB).
/// </summary>
public static class RecordingLimits
{
    public const int MaxFileBytes = 8 << 20;
    public const int MaxBodyBytes = 16 << 20;
    public const int MaxFrames = 1_080_000;
    public const int MaxEvents = 1_000_000;
    public const int MaxTextBytes = 256;
    public const int MaxOpeningTouches = 64;

    /// <summary>Events a frame takes in, pause changes included: the engine queues no more (<see cref="Input.InputState.MaxQueued"/>).</summary>
    public const int MaxFrameEvents = Input.InputState.MaxQueued;

    /// <summary>The longest frame: a window holds its frames to a tenth of a second, a headless run to what --fps gives.</summary>
    public const double MaxFrameSeconds = 10.0;

    /// <summary>The fastest game clock an opening may hold: the game runs at 1, and a clock a hundred times faster is nothing a player made.</summary>
    public const float MaxTimeScale = 100f;
}
