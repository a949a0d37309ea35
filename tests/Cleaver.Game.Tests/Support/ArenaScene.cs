/*
 * Builds the JSON text of a scene from the values a test sets, for ArenaWorld to write to disk.
 * Json gathers the objects as strings and SceneJson joins them and formats their vectors and
 * numbers. Objects and components point at each other by id through "ref", so an id changed in one
 * literal must change wherever it is referred to, the axe template of ArenaWorld included. The
 * asset paths must match the files that ArenaWorld writes.
 */
using System.Numerics;
using static Cleaver.Game.Tests.Support.SceneJson;

namespace Cleaver.Game.Tests.Support;

/// <summary>
/// A small game scene as a file: the butcher, and unless left out the rules with their controls,
/// countdown and counter. Zombies can stand in the file from the start; axes and spawned zombies
/// come from the fixture's templates.
/// </summary>
public sealed record ArenaScene
{
    public Vector3 Butcher { get; init; }

    public bool WithRules { get; init; } = true;

    /// <summary>
    /// Goes into the file as the radius of GameRules, so it has no effect when WithRules is false;
    /// the same holds for Centre and CentreTurn.
    /// </summary>
    public float Radius { get; init; } = 4.6f;

    public Vector3 Centre { get; init; }

    /// <summary>The spawn centre's turn about z, in degrees.</summary>
    public float CentreTurn { get; init; }

    /// <summary>Zombies of the file, named "Zombie0", "Zombie1", ….</summary>
    public IReadOnlyList<Vector3> Zombies { get; init; } = [];

    /// <summary>Further objects of the file, as JSON.</summary>
    public IReadOnlyList<string> Extra { get; init; } = [];

    /// <summary>
    /// The butcher comes first, then Extra, the rules' objects and the zombies. With the defaults
    /// and two zombies that is 1 + 10 + 2 = 13 objects, and 3 when the rules are left out.
    /// </summary>
    public string Json()
    {
        var objects = new List<string> { ButcherObject() };
        objects.AddRange(Extra);
        if (WithRules)
            objects.AddRange(RulesObjects());
        for (var i = 0; i < Zombies.Count; i++)
            objects.Add(ZombieObject(i, Zombies[i]));
        return Objects(objects);
    }

    /// <summary>
    /// In this kind of literal a doubled brace marks an inserted value, so the JSON's own braces
    /// stay single, with a space between neighbours. The three SoundSources carry ids of their own
    /// because the controller refers to each of them separately.
    /// </summary>
    private string ButcherObject() => $$"""
        { "id": "butcher", "name": "Butcher", "tag": "B_0", "position": {{Vec(Butcher)}}, "components": [
          { "type": "Box", "Size": [0.6, 0.9, 1] },
          { "type": "Body" },
          { "type": "AnimationPlayer", "Graph": "Assets/Tests/Butcher" },
          { "type": "Sprite" },
          { "type": "SoundSource", "id": "butcher.die", "Clip": "Assets/Tests/Sounds/die" },
          { "type": "SoundSource", "id": "butcher.hit", "Clip": "Assets/Tests/Sounds/hit" },
          { "type": "SoundSource", "id": "butcher.taunt", "Clip": "Assets/Tests/Sounds/taunt" },
          { "type": "PlayerController0", "die": { "ref": "butcher.die" }, "hitZ": { "ref": "butcher.hit" },
            "comeOnBastards": { "ref": "butcher.taunt" }, "axe": "Assets/Tests/Axe" } ] }
        """;

    private IEnumerable<string> RulesObjects()
    {
        // Every "ref" here names an object of this scene except "rules.intro", which names the
        // SoundSource just above it; "butcher" comes from ButcherObject, the others from the
        // objects yielded below.
        yield return $$"""
            { "id": "rules", "name": "GameRules", "tag": "GameRules", "components": [
              { "type": "SoundSource", "id": "rules.intro", "Clip": "Assets/Tests/Sounds/intro" },
              { "type": "GameRules", "center": { "ref": "centre" }, "radius": {{Num(Radius)}}, "Z": "Assets/Tests/Zombie",
                "intro": { "ref": "rules.intro" }, "dpad": { "ref": "dpad" }, "DPadBottomLeft": { "ref": "DPadBottomLeft" },
                "shootButton": { "ref": "shootButton" }, "menuButton": { "ref": "menuButton" }, "butcher": { "ref": "butcher" },
                "scoreText": { "ref": "score" }, "countDownAtStart": { "ref": "countdown" } } ] }
            """;
        yield return """
            { "id": "soundManager", "name": "SoundManager", "tag": "SoundManager", "components": [
              { "type": "SoundSource", "id": "soundManager.hit", "Clip": "Assets/Tests/Sounds/hit" },
              { "type": "SoundManager", "hitZ": { "ref": "soundManager.hit" } } ] }
            """;
        yield return $$"""{ "id": "centre", "name": "Centre", "position": {{Vec(Centre)}}, "rotation": {{Num(CentreTurn)}} }""";
        yield return """{ "id": "dpad", "name": "DPad" }""";
        // A child of "dpad" whose DirectionPad starts disabled; the rules refer to parent and
        // child separately.
        yield return """{ "id": "DPadBottomLeft", "name": "DPadBottomLeft", "parent": "dpad", "components": [ { "type": "DirectionPad", "Enabled": false } ] }""";
        // This button and the next have no components: they are there for the refs of the rules to
        // resolve to.
        yield return """{ "id": "shootButton", "name": "ShootButton" }""";
        yield return """{ "id": "menuButton", "name": "MenuButton" }""";
        // GameRules refers to the object "score", while ScoreKeeper refers to its Text component
        // "score.text"; the countdown below is split the same way.
        yield return """{ "id": "score", "name": "Score", "components": [ { "type": "Text", "id": "score.text", "Content": "-" } ] }""";
        yield return """{ "id": "scoreKeeper", "name": "ScoreKeeper", "components": [ { "type": "Score", "scoreText": { "ref": "score.text" } } ] }""";
        yield return """
            { "id": "countdown", "name": "Countdown", "components": [
              { "type": "Text", "id": "countdown.text", "Content": "-" },
              { "type": "CountDownAtStartGame", "CountDownAtStart": { "ref": "countdown.text" } } ] }
            """;
    }

    /// <summary>
    /// The index keeps ids apart, so each zombie refers to its own sound: for i = 1 they are "z1"
    /// and "z1.eat", and the name is "Zombie1". The components match those of ZombieTemplate in
    /// ArenaWorld, so a change to one belongs in the other if placed and spawned zombies are to
    /// stay alike.
    /// </summary>
    private static string ZombieObject(int i, Vector3 at) => $$"""
        { "id": "z{{i}}", "name": "Zombie{{i}}", "tag": "Z", "position": {{Vec(at)}}, "components": [
          { "type": "Box", "Size": [0.6, 0.9, 1] },
          { "type": "AnimationPlayer", "Graph": "Assets/Tests/Zombie" },
          { "type": "Sprite" },
          { "type": "SoundSource", "id": "z{{i}}.eat", "Clip": "Assets/Tests/Sounds/zombie_eat" },
          { "type": "ZController0", "speed": 3, "playZeating": { "ref": "z{{i}}.eat" } } ] }
        """;
}
