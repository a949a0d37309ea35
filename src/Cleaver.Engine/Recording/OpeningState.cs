using Cleaver.Engine.Core;

namespace Cleaver.Engine.Recording;

/// <summary>Takes and restores what a game opens on (see <see cref="RecordingOpening"/>).</summary>
internal static class OpeningState
{
    public static RecordingOpening Capture(GameEngine engine)
    {
        var time = engine.Time;
        var (held, touches, pending) = engine.Input.Carried();
        return new RecordingOpening
        {
            FrameCount = time.FrameCount,
            GameTime = time.GameTime,
            RealTime = time.RealTime,
            DeltaTime = time.Delta,
            RealDeltaTime = time.RealDelta,
            TimeScale = time.TimeScale,
            Paused = time.Paused,
            OpenedInFrame = engine.InFrame,
            PhysicsCarry = engine.Physics.Carry,
            LastObjectId = engine.LastObjectId,
            HeldKeys = held,
            Touches = touches,
            Pending = pending,
        };
    }

    /// <summary>
    /// Puts the engine where a fresh one opens its first game: clocks at zero and at their own
    /// pace, no physics carried over, ids from the start, no input held or waiting. What a game
    /// played for a ranked score opens on, so that the games service can build its opening itself.
    /// </summary>
    public static void Reset(GameEngine engine) => Restore(engine, RecordingOpening.Fresh);

    public static void Restore(GameEngine engine, RecordingOpening opening)
    {
        engine.Time.Restore(opening);
        engine.Physics.Carry = opening.PhysicsCarry;
        engine.LastObjectId = opening.LastObjectId;
        engine.Input.Restore(opening.HeldKeys, opening.Touches, opening.Pending);
    }
}
