using Cleaver.Engine.Interface;
using Cleaver.Engine.Objects;

namespace Cleaver.Game.Rules;

/// <summary>
/// Shows the kill count, rewritten every frame (also while the display is hidden, so it is right
/// the moment it appears).
/// </summary>
[NeedsTagged("GameRules")]
public sealed class Score : Script
{
    private static readonly TagId GameRulesTag = TagId.Of("GameRules");

    private SceneObject gameRules = null!;

    public Text scoreText = null!;

    private int killCount;

    protected override void OnFirstFrame() => gameRules = FindTagged(GameRulesTag)!;

    protected override void OnFrame()
    {
        killCount = gameRules.Get<GameRules>()!.zkills;
        scoreText.SetNumber(killCount);
    }
}
