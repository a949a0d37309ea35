using System.Text.RegularExpressions;
using Cleaver.Desktop.Tests.Fuzz;
using Cleaver.Desktop.Tests.Support;

namespace Cleaver.Desktop.Tests.Hosting;

/// <summary>The game scene with something its scripts need taken away: refused at start, naming the object, the script and the need.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class GameSceneNeedsTests
{
    private const string Game = "Assets/_MyAssets/Scenes/Game";

    [Theory]
    [InlineData("""{ "type": "Box", "Size": [0.6, 0.9, 1] },""", "",
        @"PlayerController0 on 'Butcher' needs a Box on its object, which it lacks")]
    [InlineData("""{ "id": "rules", "name": "GameRules", "tag": "GameRules",""", """{ "id": "rules", "name": "GameRules", "tag": "GameRules", "active": false,""",
        @"(Score|GameOverPanel) on '[^']+' needs an active object tagged ""GameRules"", which the scene lacks")]
    public void A_game_scene_without_what_a_script_needs_is_refused_in_one_line(string cut, string putInstead, string fault)
    {
        using var assets = new ScratchAssets();
        var scene = assets.PathOf(Game + ".scene");
        var text = File.ReadAllText(scene);
        Assert.Contains(cut, text);
        File.WriteAllText(scene, text.Replace(cut, putInstead));

        var (code, errors) = CapturedRun.Run("--headless", "--seconds", "1", "--scene", Game, "--assets", assets.Root);

        Assert.Equal(1, code);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches($@"^cleaver: {Regex.Escape(Game)}\.scene: \$\.objects\[\d+\]\.components\[\d+\]: {fault}$", line);
    }
}
