using System.Globalization;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Objects;

namespace Cleaver.Game.Scenes;

/// <summary>
/// The player's best in the menu, "BEST N", from the active social platform: asked once a second
/// of real time until the platform knows one (the menu's sign-in may still be on its way); empty until then.
/// </summary>
public sealed class MenuBest : Script
{
    public Text best = null!;

    private Action<long?> onBest = null!;
    private double nextAsk;
    private bool known;

    protected override void OnCreate()
    {
        onBest = OnBest;
        best.Content = "";
    }

    protected override void OnFrame()
    {
        if (known || Time.RealTime < nextAsk)
            return;
        nextAsk = Time.RealTime + 1;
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
