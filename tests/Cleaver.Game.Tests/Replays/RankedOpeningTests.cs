using Cleaver.Engine.Input;
using Cleaver.Engine.Recording;
using Cleaver.Game.Replays;
using Cleaver.Game.Scenes;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Replays;

/// <summary>A game opened under a run ticket, from wherever the run stands, opens as the games service builds its opening.</summary>
public sealed class RankedOpeningTests
{
    private static readonly ReplaySettings FromRepository = new() { AssetRoot = GameWorld.RepoRoot };

    [Fact]
    public void A_game_opened_from_the_menu_under_a_ticket_opens_as_a_fresh_engine_does_and_one_without_does_not()
    {
        var canonical = CanonicalOpening.Build(GameWorld.RepoRoot);
        var world = new GameWorld(seed: 3);
        var games = new List<GameRecording>();
        world.Engine.Recorder.Finished += games.Add;
        world.Engine.Scenes.LoadNow(ScenePaths.Menu);
        world.Engine.Input.Queue(InputEvent.Down(Key.Up));
        world.Step(90);

        // As the menu's PLAY does: the game opens at the end of a frame, with a key held.
        world.Engine.Recorder.UseTicket("run-1", 1234);
        world.Engine.Scenes.Load(ScenePaths.Game);
        world.Step(300);
        // Then again with no ticket, as the retry button does.
        world.Engine.Scenes.Load(ScenePaths.Game);
        world.Step(300);
        world.Engine.Recorder.Finish();

        var (ranked, unranked) = (games[0], games[1]);
        Assert.Equal(("run-1", 1234), (ranked.Header.RunId, ranked.Header.Seed));
        Assert.True(ranked.Opening.OpenedInFrame);
        Assert.Null(canonical.Fault(ranked));
        Assert.Equal(ranked.FrameCount, RunReplay.Run(ranked, FromRepository).Frames);

        Assert.Equal("", unranked.Header.RunId);
        Assert.NotNull(canonical.Fault(unranked));
    }
}
