using Cleaver.Engine.Input;

namespace Cleaver.Engine.Recording;

/// <summary>
/// What the engine carries from the scene before into the recorded game, taken as the game scene
/// opens: the clocks, the physics step's carried-over time, the next object id (traces name
/// objects by it), the keys held, the fingers down and the input events still waiting for a
/// frame. A replay starts from exactly this, so its frames, times and ids match the recorded run's.
/// </summary>
public sealed record RecordingOpening
{
    /// <summary>A fresh engine's state: what a game that opens before the first frame starts from.</summary>
    public static RecordingOpening Fresh { get; } = new();

    public int FrameCount { get; init; }

    public double GameTime { get; init; }

    public double RealTime { get; init; }

    /// <summary>Game seconds of the frame in which the scene opened.</summary>
    public float DeltaTime { get; init; }

    public float RealDeltaTime { get; init; }

    public float TimeScale { get; init; } = 1f;

    public bool Paused { get; init; }

    /// <summary>True when the game opened at the end of a frame (the observers then saw that frame end), false when it opened between frames.</summary>
    public bool OpenedInFrame { get; init; }

    /// <summary>Game time the physics step has not yet stepped through.</summary>
    public double PhysicsCarry { get; init; }

    public int LastObjectId { get; init; }

    public IReadOnlyList<Key> HeldKeys { get; init; } = [];

    public IReadOnlyList<Touch> Touches { get; init; } = [];

    /// <summary>Events queued before the scene opened that the next frame latches.</summary>
    public IReadOnlyList<InputEvent> Pending { get; init; } = [];
}
