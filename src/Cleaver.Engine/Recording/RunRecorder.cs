using Cleaver.Engine.Core;
using Cleaver.Engine.Input;

namespace Cleaver.Engine.Recording;

/// <summary>
/// Records every game: a game is a scene the host has named with <see cref="Record"/>, from the
/// frame in which it opens to the frame in which it is left (or <see cref="Finish"/>, as the
/// window closes). Each opening reseeds the random source with the game's seed, so a game never
/// depends on what the scenes before it drew: the first game of a run gets the run's seed, each
/// later one a seed mixed from the run's seed and its number, so that no two games of a run play
/// alike. What the engine receives between frames (input, pause changes) and each frame's time
/// go into the recording.
/// </summary>
public sealed class RunRecorder
{
    private readonly GameEngine engine;
    private readonly HashSet<string> games = new(StringComparer.Ordinal);
    private RecordingBuffer? buffer;
    private RecordingHeader? header;
    private RecordingOpening? opening;
    private int gamesOpened;
    private (string RunId, int Seed)? ticket;
    private string? contentHash;

    internal RunRecorder(GameEngine engine) => this.engine = engine;

    /// <summary>Told to every game's recording, for telling builds apart.</summary>
    public string GameVersion { get; set; } = "";

    /// <summary>
    /// How long the games are known to be, in frames and events, when they are (a replay plays a
    /// recording of known length): the buffer is made to that size rather than for a long game,
    /// so that replaying short games one after another does not take large blocks of memory.
    /// </summary>
    public (int Frames, int Events)? KnownLength { get; set; }

    /// <summary>
    /// Works out <see cref="Recording.ContentHash"/> of the assets played with, for every game's
    /// recording; asked once, when a recording is first handed out, not as the game opens: an
    /// engine that replays a game seldom hands out its own recording, and the hash reads every
    /// scene of the game.
    /// </summary>
    public Func<string>? ContentHashOf { get; set; }

    /// <summary>
    /// Plays the next game to open under a games-service run ticket: seeded with the ticket's seed
    /// instead of the run's, opened on a fresh engine's state (clocks at zero, nothing carried over
    /// from the scene before, no input held), and its recording names the ticket. One game a
    /// ticket: the game after it goes back to the run's seeds, unless another ticket is given.
    /// </summary>
    public void UseTicket(string runId, int seed) => ticket = (runId, seed);

    /// <summary>The ticket the next game will be played under, if any.</summary>
    public string? NextRunId => ticket?.RunId;

    /// <summary>The run ticket the game under way is played under; empty between games and for an unranked game.</summary>
    public string RunId => header?.RunId ?? "";

    /// <summary>True from a game's opening until it is left.</summary>
    public bool InGame => header is not null;

    /// <summary>True once the game under way has told, by <see cref="Settle"/>, that its outcome is fixed.</summary>
    public bool Settled { get; private set; }

    /// <summary>Each game's recording as the game is left, before its scene goes.</summary>
    public event Action<GameRecording>? Finished;

    /// <summary>Makes <paramref name="scenePath"/> a game scene: reseeded and recorded each time it opens.</summary>
    public void Record(string scenePath) => games.Add(scenePath);

    public bool IsGame(string scenePath) => games.Contains(scenePath);

    /// <summary>The seed of the run's game number <paramref name="game"/> (from 0).</summary>
    public static int SeedOfGame(int runSeed, int game)
    {
        if (game == 0)
            return runSeed;
        var z = ((ulong)(uint)runSeed << 32 | (uint)game) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)(uint)(z ^ (z >> 31));
    }

    /// <summary>The game under way up to its last frame, which goes on being recorded; null between games.</summary>
    public GameRecording? SoFar() => header is null || opening is null || buffer is null ? null : buffer.ToRecording(Hashed(header), opening);

    /// <summary>Ends the game under way, if any, and hands out its recording.</summary>
    public GameRecording? Finish()
    {
        if (header is null || opening is null || buffer is null)
            return null;
        var recording = buffer.ToRecording(Hashed(header), opening);
        header = null;
        opening = null;
        Settled = false;
        buffer.Clear();
        Finished?.Invoke(recording);
        return recording;
    }

    /// <summary>
    /// The game tells that nothing from here on changes its outcome (its player has fallen, say):
    /// a replay that is played for the outcome alone may stop at the end of this frame.
    /// </summary>
    public void Settle() => Settled = header is not null;

    internal void SceneLeaving() => Finish();

    /// <summary>The game's header with the content hash, worked out the first time one is asked for.</summary>
    private RecordingHeader Hashed(RecordingHeader opened)
    {
        if (ContentHashOf is not { } of || opened.ContentHash.Length > 0)
            return opened;
        header = opened with { ContentHash = contentHash ??= of() };
        return header;
    }

    internal void SceneOpening(string path)
    {
        if (!games.Contains(path))
            return;
        var seed = SeedOfGame(engine.RunSeed, gamesOpened++);
        var runId = "";
        if (ticket is { } taken)
        {
            (runId, seed) = taken;
            ticket = null;
        }
        engine.Random.Reseed(seed);
        // A ranked game opens as a fresh engine opens its first game, wherever the run stands: the
        // one opening the games service builds for itself and accepts.
        if (runId.Length > 0)
            OpeningState.Reset(engine);
        // Made at the first game, so that engines that never record a game (tools, tests) do not carry it.
        buffer ??= KnownLength is var (frames, events) ? new RecordingBuffer(frames, events) : new RecordingBuffer();
        header = new RecordingHeader(GameVersion, seed, path, engine.Screen.Width, engine.Screen.Height, engine.DebugAids, runId);
        opening = OpeningState.Capture(engine);
        Settled = false;
    }

    internal void Received(InputEvent e)
    {
        if (header is not null)
            buffer!.Add(e);
    }

    internal void PauseChanged(bool paused)
    {
        if (header is not null)
            buffer!.AddPause(paused);
    }

    internal void FrameStarting(double realDelta)
    {
        if (header is not null)
            buffer!.EndFrame(realDelta);
    }
}
