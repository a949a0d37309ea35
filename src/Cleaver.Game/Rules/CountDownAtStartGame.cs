using System.Collections;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Time;

namespace Cleaver.Game.Rules;

/// <summary>
/// Shows "3", "2", "1" a second apart at the opening. It only writes the text: the rules time the
/// opening on their own clock, and this one follows game time, so a pause puts it behind.
/// </summary>
public sealed class CountDownAtStartGame : Script
{
    public Text CountDownAtStart = null!;

    protected override void OnFirstFrame() => Routines.Start(nameof(RunCountdown));

    private IEnumerator RunCountdown()
    {
        var oneSecond = Wait.GameSeconds(1f);
        CountDownAtStart.Content = "3";
        yield return oneSecond;
        CountDownAtStart.Content = "2";
        yield return oneSecond;
        CountDownAtStart.Content = "1";
        yield return oneSecond;
    }
}
