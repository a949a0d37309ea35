using Cleaver.Engine.Interface;
using Cleaver.Engine.Objects;

namespace Cleaver.Game.Rules;

/// <summary>
/// Shows the kill count, rewritten every frame (also while the display is hidden, so it is right
/// the moment it appears).
/// </summary>
public sealed class Score : Behaviour
{
    private static readonly TagId GameRulesTag = TagId.Of("GameRules");

    private GameObject gameRules = null!;

    public Text scoreText = null!;

    private int killCount;

    protected override void Start() => gameRules = FindWithTag(GameRulesTag)!;

    protected override void Update()
    {
        killCount = gameRules.GetComponent<GameRules>()!.zkills;
        scoreText.SetNumber(killCount);
    }
}
