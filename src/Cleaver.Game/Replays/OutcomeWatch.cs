using Cleaver.Engine.Core;
using Cleaver.Engine.Objects;
using Cleaver.Game.Player;
using Cleaver.Game.Rules;

namespace Cleaver.Game.Replays;

/// <summary>
/// Follows each game as it is played or replayed: the first frame that ends with the butcher dead
/// (<see cref="PlayerController0.dead"/>), counted from the game's opening, and the kill count
/// (<see cref="GameRules.zkills"/>) at the end of that frame. The one place that tells a game's
/// outcome, for the replay, the window's list of games and the leaderboard's check; the death
/// settles the game for the engine's recorder, so that a replay for the score ends there.
/// </summary>
public sealed class OutcomeWatch : IEngineObserver
{
    private static readonly TagId RulesTag = TagId.Of("GameRules");
    private static readonly TagId ButcherTag = TagId.Of("B_0");

    private readonly GameEngine engine;
    private GameRules? rules;
    private PlayerController0? butcher;
    private bool watching;
    private int openedFrame;
    private double openedAt;

    public OutcomeWatch(GameEngine engine)
    {
        this.engine = engine;
        engine.Observers.Add(this);
    }

    /// <summary>The game's kill count: at the butcher's death, or as it stands while he lives.</summary>
    public int Kills => KillsAtDeath ?? KillsNow;

    /// <summary>
    /// The count as it stands, read live, so that it holds every kill up to the moment the game is
    /// left (the same as at the death once he is dead: axes that fell zombies after it no longer count).
    /// </summary>
    public int KillsNow => rules?.zkills ?? 0;

    /// <summary>Frames from the game's opening to the end of the frame in which the butcher died, or null while he lives.</summary>
    public int? DiedAtFrame { get; private set; }

    /// <summary>The kill count at the end of the frame in which the butcher died.</summary>
    public int? KillsAtDeath { get; private set; }

    /// <summary>Real seconds from the game's opening to the end of that frame.</summary>
    public double? DiedAtSeconds { get; private set; }

    public void SceneLoaded(string path)
    {
        watching = engine.Recorder.IsGame(path);
        if (!watching)
            return;
        rules = null;
        butcher = null;
        DiedAtFrame = null;
        KillsAtDeath = null;
        DiedAtSeconds = null;
        openedFrame = engine.Time.FrameCount;
        openedAt = engine.Time.RealTime;
    }

    public void FrameEnded()
    {
        if (!watching || DiedAtFrame is not null || engine.ActiveScene is not { } scene)
            return;
        rules ??= scene.FindTagged(RulesTag)?.Get<GameRules>();
        butcher ??= scene.FindTagged(ButcherTag)?.Get<PlayerController0>();
        if (butcher is { dead: true })
        {
            DiedAtFrame = engine.Time.FrameCount - openedFrame;
            KillsAtDeath = KillsNow;
            DiedAtSeconds = engine.Time.RealTime - openedAt;
            engine.Recorder.Settle();
        }
    }
}
