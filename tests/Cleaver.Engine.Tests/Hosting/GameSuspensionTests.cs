/*
 * Checks that suspension is kept as a set of reasons: it ends only when the last one is resumed.
 */
using Cleaver.Engine.Core;

namespace Cleaver.Engine.Tests.Hosting;

public sealed class GameSuspensionTests
{
    [Fact]
    public void The_game_stays_suspended_while_any_reason_holds_and_a_reason_counts_once()
    {
        var suspension = new GameSuspension();
        Assert.False(suspension.Active);

        suspension.Suspend(GameSuspension.PlayerPause);
        suspension.Suspend(GameSuspension.PlayerPause);
        suspension.Suspend(GameSuspension.Advert);
        // One Resume undoes two Suspends for the same reason, which leaves the advert alone
        // holding the game.
        suspension.Resume(GameSuspension.PlayerPause);
        Assert.True(suspension.Active);
        Assert.Equal([GameSuspension.Advert], suspension.Reasons);

        suspension.Resume(GameSuspension.Advert);
        // Resuming a reason that no longer holds changes nothing.
        suspension.Resume(GameSuspension.Advert);
        Assert.False(suspension.Active);
    }
}
