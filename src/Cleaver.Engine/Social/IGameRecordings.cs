namespace Cleaver.Engine.Social;

/// <summary>
/// The run recorder as the social platforms see it: which game is being played, and its recording
/// so far, which goes with a score to prove it.
/// </summary>
public interface IGameRecordings
{
    /// <summary>Names the game being played: a new value for every game, the same for all of one game's frames.</summary>
    string CurrentGame { get; }

    /// <summary>The current game's recording up to the last finished frame, in the recording file format; empty when none is kept.</summary>
    byte[] CurrentRecording();

    /// <summary>The games service's run ticket the current game is played under; empty for an unranked game.</summary>
    string CurrentRunId => "";
}
