using System.Globalization;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Objects;

namespace Cleaver.Game.Scenes;

/// <summary>
/// The player's best in the menu, "BEST N", from the active social platform: asked once a second
/// of real time until the platform knows one (the menu's sign-in may still be on its way), empty
/// until then; asked again when the platform hears a score decided (a game kept while the service
/// was away, sent once it answered).
/// </summary>
public sealed class MenuBest : Script
{
    public Text best = null!;

    private Action<long?> onBest = null!;
    private double nextAsk;
    private bool known;
    // The platform's count of decided scores when the best was last asked.
    private int decidedAtAsk;

    protected override void OnCreate()
    {
        onBest = OnBest;
        best.Content = "";
    }

    protected override void OnFrame()
    {
        if (Time.RealTime < nextAsk || known && Social.ScoresDecided == decidedAtAsk)
            return;
        nextAsk = Time.RealTime + 1;
        decidedAtAsk = Social.ScoresDecided;
        Social.LoadBestScore(Project.Services.LeaderboardId, onBest);
    }

    private void OnBest(long? score)
    {
        if (score is not { } value || !SceneObject.Exists)
            return;
        known = true;
        best.Content = string.Create(CultureInfo.InvariantCulture, $"BEST {value}");
    }
}
