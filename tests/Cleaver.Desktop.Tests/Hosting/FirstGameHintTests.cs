using Cleaver.Desktop.Hosting;
using Cleaver.Desktop.Tests.Support;
using Cleaver.Engine.Interface;
using Cleaver.Game.Scenes;

namespace Cleaver.Desktop.Tests.Hosting;

public class FirstGameHintTests
{
    [Fact]
    public void The_hint_shows_during_the_countdown_of_the_first_game_only()
    {
        var engine = EmptyGame.Start();
        var hint = new FirstGameHint();
        engine.Step();
        Assert.False(hint.Showing(engine));

        engine.Scenes.LoadNow(ScenePaths.Game);
        var shown = new List<bool>();
        for (var frame = 1; frame <= 300; frame++)
        {
            engine.Step();
            shown.Add(hint.Showing(engine));
        }
        // The countdown goes at 4 s: frame 241 at 60 frames a second.
        Assert.Equal(240, shown.TakeWhile(s => s).Count());
        Assert.DoesNotContain(true, shown.Skip(240));

        engine.Scenes.LoadNow(ScenePaths.Game);
        engine.Step();
        Assert.NotNull(engine.Interface.WithRole(HostRole.OpeningCountdown));
        Assert.False(hint.Showing(engine));
    }
}
