using System.Globalization;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Rendering;
using Cleaver.Game.Scenes;

namespace Cleaver.Game.Rules;

/// <summary>
/// The game-over panel: hidden until the menu button is back after the butcher's death, then
/// "GAME OVER", the kill count (kept up to date: axes still kill after the death) and the
/// player's best from the active social platform, over the menu and retry buttons it carries, and
/// WATCH AGAIN, which asks the host to show the game just played from its recording. A count
/// above the best the platform knew when the game opened is a new best: "NEW BEST! N", in gold.
/// A game played under no run ticket says "UNRANKED" (it is never posted, so the best leaves it
/// out); a score the service is still checking says "CHECKING..." until it is decided.
/// </summary>
[NeedsTagged("GameRules")]
public sealed class GameOverPanel : Script
{
    /// <summary>The panel's object, hidden in the scene until the game is over.</summary>
    public SceneObject panel = null!;

    public Text kills = null!;
    public Text best = null!;

    private static readonly Color NewBestColor = new(1f, 0.84f, 0.3f);

    private GameRules rules = null!;
    private Action<long?> onBestLoaded = null!;
    private bool shown;
    private int killsShown = -1;
    private long? bestKnown;
    private bool bestAnswered;
    private long? bestBefore;
    private Color bestColor;
    private bool ranked;
    private bool checking;

    protected override void OnCreate()
    {
        rules = FindTagged("GameRules")!.Get<GameRules>()!;
        onBestLoaded = OnBestLoaded;
        bestColor = best.Color;
        // Before this game posts anything: the best it has to beat.
        Social.LoadBestScore(Project.Services.LeaderboardId, score => bestBefore = score);
    }

    protected override void OnFrame()
    {
        if (!shown)
        {
            if (!rules.EndMenuShown)
                return;
            shown = true;
            best.Content = "";
            panel.Active = true;
            ranked = Social.CurrentGameRanked;
            Social.LoadBestScore(Project.Services.LeaderboardId, onBestLoaded);
        }
        var nowChecking = ranked && Social.IsChecking(Project.Services.LeaderboardId);
        if (nowChecking != checking)
        {
            // Decided: the best the platform tells now holds this game's score.
            if (checking)
                Social.LoadBestScore(Project.Services.LeaderboardId, onBestLoaded);
            checking = nowChecking;
            ShowBest();
        }
        if (rules.zkills == killsShown)
            return;
        killsShown = rules.zkills;
        kills.Content = string.Create(CultureInfo.InvariantCulture, $"KILLS {killsShown}");
        ShowBest();
    }

    /// <summary>Leaves the game for the menu; the panel's menu button is bound to it.</summary>
    public void GoToMenu() => Scenes.Load(ScenePaths.Menu);

    /// <summary>Asks the host to show this game, as recorded so far; the panel's WATCH AGAIN button is bound to it.</summary>
    public void WatchAgain()
    {
        if (RecordingSoFar() is { } game)
            Watching.Ask(game);
    }

    private void OnBestLoaded(long? score)
    {
        bestKnown = score;
        bestAnswered = true;
        ShowBest();
    }

    // This game's count is posted every frame after the death; until the platform has it, the
    // best it tells may still be lower than the count on screen.
    private void ShowBest()
    {
        if (!bestAnswered)
            return;
        var note = !ranked ? "UNRANKED" : checking ? "CHECKING..." : null;
        // Offline, or not signed in: the line stays, so the panel keeps its shape.
        if (bestKnown is not { } score)
        {
            best.Content = note ?? "BEST NOT KNOWN";
            return;
        }
        // A game not ranked, or not yet proved, is not in the best the platform tells.
        var newBest = note is null && killsShown > (bestBefore ?? 0);
        best.Content = note is null
            ? string.Create(CultureInfo.InvariantCulture, $"{(newBest ? "NEW BEST! " : "BEST ")}{Math.Max(score, killsShown)}")
            : string.Create(CultureInfo.InvariantCulture, $"BEST {score}  {note}");
        best.Color = newBest ? NewBestColor : bestColor;
    }
}
