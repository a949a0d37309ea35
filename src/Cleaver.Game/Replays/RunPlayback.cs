using Cleaver.Engine.Core;
using Cleaver.Engine.Recording;

namespace Cleaver.Game.Replays;

/// <summary>
/// A recorded game played again in step with a clock, for watching it: each <see cref="Advance"/>
/// plays the recorded frames whose times the clock has covered, at 1, 2 or 4 times their pace.
/// Every frame still runs on its own recorded time, so the game is the same at any speed, only
/// sooner over. Paused, nothing plays. The engine is the playback's own: nothing of it is recorded
/// for keeping, posted or counted.
/// </summary>
public sealed class RunPlayback
{
    /// <summary>A window frame plays at most this many recorded frames; what it owes beyond them is let go, so a stall does not race on afterwards.</summary>
    public const int MaxFramesPerAdvance = 64;

    private readonly ReplayPlayer player;
    private readonly OutcomeWatch outcome;
    private readonly double openedAt;
    private int speed = 1;
    private double owed;

    private RunPlayback(ReplayPlayer player, OutcomeWatch outcome)
    {
        this.player = player;
        this.outcome = outcome;
        openedAt = player.Engine.Time.RealTime;
    }

    /// <summary>Opens the recorded game; a recording that cannot be played throws <see cref="RecordingFormatException"/>.</summary>
    public static RunPlayback Start(GameRecording recording, ReplaySettings settings)
    {
        var (player, outcome) = ReplayEngine.Prepare(recording, settings);
        player.Open();
        return new RunPlayback(player, outcome);
    }

    public GameEngine Engine => player.Engine;

    public GameRecording Recording => player.Recording;

    public bool Done => player.Done;

    public bool Paused { get; set; }

    /// <summary>1, 2 or 4: recorded seconds played for each second of the clock.</summary>
    public int Speed
    {
        get => speed;
        set => speed = value is 1 or 2 or 4 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a playback runs at 1, 2 or 4 times its pace");
    }

    /// <summary>The kill count so far (fixed at the butcher's death).</summary>
    public int Kills => outcome.Kills;

    /// <summary>Real seconds of the game played so far.</summary>
    public double Seconds => Engine.Time.RealTime - openedAt;

    public int FramesPlayed => player.FramesPlayed;

    /// <summary>
    /// Plays the frames that <paramref name="realSeconds"/> of the clock cover at the speed,
    /// calling <paramref name="afterFrame"/> after each (the host takes the frame's sounds there);
    /// returns how many were played.
    /// </summary>
    public int Advance(double realSeconds, Action? afterFrame = null)
    {
        if (Paused || Done)
            return 0;
        owed += realSeconds * speed;
        var played = 0;
        while (!player.Done && player.Recording.Frames[player.FramesPlayed].Seconds <= owed + 1e-9)
        {
            if (played == MaxFramesPerAdvance)
            {
                owed = 0;
                break;
            }
            owed -= player.Recording.Frames[player.FramesPlayed].Seconds;
            player.Step();
            afterFrame?.Invoke();
            played++;
        }
        return played;
    }
}
