/*
 * Supplies the files an arena test runs on and hands them to ScratchWorld, which it extends, as a
 * callback that fills the asset folder. WriteAssets puts down the sounds, one picture, two
 * animation graphs, two templates and the scene made by ArenaScene.Json. Scripts and scene refer
 * to these by path without suffix, so the zombie's graph and its template share the path
 * "Assets/Tests/Zombie" and differ only in their file endings. Tests then reach the scripts
 * through Butcher and Rules.
 */
using Cleaver.Engine.Hosting;
using Cleaver.Game.Player;
using Cleaver.Game.Rules;

namespace Cleaver.Game.Tests.Support;

/// <summary>
/// The game's scripts on an <see cref="ArenaScene"/> in a throw-away asset folder, with the
/// project's settings, small zombie and axe templates and short silent sounds, on a driven clock.
/// </summary>
public sealed class ArenaWorld(ArenaScene scene, double fps = 60, int seed = 1, string input = "")
    : ScratchWorld("cleaver-arena-", ScenePath, assets => WriteAssets(assets, scene), fps, seed, InputScript.Parse(input, "test input"))
{
    /// <summary>
    /// Has no suffix, as the base class receives it; WriteAssets adds ".scene" for the file.
    /// </summary>
    public const string ScenePath = "Assets/Tests/Arena";

    /// <summary>
    /// File names without suffix of the clips that ArenaScene and the templates refer to; a clip
    /// newly referred to there needs its name here to get a file.
    /// </summary>
    private static readonly string[] Clips = ["intro", "taunt", "die", "zombie_eat", "whoosh", "hit"];

    public PlayerController0 Butcher => Component<PlayerController0>("Butcher");

    /// <summary>
    /// Needs a scene with WithRules left true, since otherwise the file has no object named
    /// "GameRules".
    /// </summary>
    public GameRules Rules => Component<GameRules>("GameRules");

    /// <summary>
    /// Static, with the scene passed in, because the callback is created among the base
    /// constructor's arguments, where instance members cannot be used.
    /// </summary>
    private static void WriteAssets(ScratchFolder assets, ArenaScene scene)
    {
        foreach (var clip in Clips)
            assets.WriteSilence($"Assets/Tests/Sounds/{clip}.wav");
        assets.WritePixel("Assets/Tests/dot.png");
        assets.Write("Assets/Tests/Butcher.controller", Recorder(ButcherParameters));
        assets.Write("Assets/Tests/Zombie.controller", Recorder(ZombieParameters));
        assets.Write("Assets/Tests/Zombie.template", ZombieTemplate);
        assets.Write("Assets/Tests/Axe.template", AxeTemplate);
        assets.Write(ScenePath + ".scene", scene.Json());
    }

    /// <summary>
    /// A bare list without its enclosing brackets, which Recorder adds when it places the list in
    /// the graph.
    /// </summary>
    private const string ButcherParameters = """
        { "name": "aX", "type": "float" }, { "name": "aY", "type": "float" },
        { "name": "isWalking", "type": "bool" }, { "name": "isIdle", "type": "bool" }, { "name": "dead", "type": "bool" },
        { "name": "forceIdle_U", "type": "trigger" }, { "name": "forceIdle_UR", "type": "trigger" },
        { "name": "forceIdle_R", "type": "trigger" }, { "name": "forceIdle_DR", "type": "trigger" },
        { "name": "forceIdle_D", "type": "trigger" }, { "name": "forceIdle_DL", "type": "trigger" },
        { "name": "forceIdle_L", "type": "trigger" }, { "name": "forceIdle_UL", "type": "trigger" },
        { "name": "isAttackingAXE_T", "type": "trigger" }
        """;

    private const string ZombieParameters = """
        { "name": "aX", "type": "float" }, { "name": "aY", "type": "float" },
        { "name": "bitting", "type": "bool" }, { "name": "dead", "type": "bool" }
        """;

    private const string ZombieTemplate = """
        { "objects": [ { "id": "zombie", "name": "Zombie", "tag": "Z", "components": [
          { "type": "Box", "Size": [0.6, 0.9, 1] },
          { "type": "AnimationPlayer", "Graph": "Assets/Tests/Zombie" },
          { "type": "Sprite" },
          { "type": "SoundSource", "id": "zombie.eat", "Clip": "Assets/Tests/Sounds/zombie_eat" },
          { "type": "ZController0", "speed": 3, "playZeating": { "ref": "zombie.eat" } } ] } ] }
        """;

    /// <summary>
    /// The id "butcher" is not in this template: it is the one ArenaScene gives the butcher in the
    /// scene file.
    /// </summary>
    private const string AxeTemplate = """
        { "objects": [ { "id": "axe", "name": "Axe", "tag": "Axe", "components": [
          { "type": "Box", "IsTrigger": true, "Size": [0.5, 0.5, 1] },
          { "type": "Body" },
          { "type": "SoundSource", "id": "axe.wind", "Clip": "Assets/Tests/Sounds/whoosh" },
          { "type": "AxeController", "wind": { "ref": "axe.wind" }, "butcher": { "ref": "butcher" } } ] } ] }
        """;

    // One state and no transitions: the parameters keep what the scripts set, triggers included.
    private static string Recorder(string parameters) =>
        $$"""{ "parameters": [ {{parameters}} ], "states": [ { "name": "Still", "clip": { "frames": ["Assets/Tests/dot"] } } ] }""";
}
