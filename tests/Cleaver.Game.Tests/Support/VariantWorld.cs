using System.Numerics;
using static Cleaver.Game.Tests.Support.SceneJson;

namespace Cleaver.Game.Tests.Support;

/// <summary>
/// The variant scripts on a scene written from object snippets, in a throw-away asset folder with
/// the project's settings, an animation controller declaring every parameter the butcher and
/// zombie scripts set (so that tests can read them back), short silent sounds and a solid axe
/// template, on a driven clock. At 50 frames per second every frame runs exactly one physics step.
/// </summary>
public sealed class VariantWorld(IEnumerable<string> objects, double fps = 50)
    : ScratchWorld("cleaver-variants-", ScenePath, assets => WriteAssets(assets, objects), fps, seed: 0)
{
    public const string ScenePath = "Assets/V/Scene";
    public const string Controller = "Assets/V/Actor";
    public const string AxeTemplate = "Assets/V/Axe";

    private static readonly string[] Clips = ["die", "hit", "eat"];

    /// <summary>
    /// The twin butcher: a trigger volume (the first box, which the script makes a trigger), and
    /// with <paramref name="solid"/> a second, solid box that zombies collide with.
    /// </summary>
    public static string TwinButcher(Vector3 at, bool solid = false, string switches = "") => $$"""
        { "id": "butcher", "name": "Butcher", "tag": "B_0", "position": {{Vec(at)}}, "components": [
          { "type": "Box", "Size": [1, 1, 1] },
          {{(solid ? """{ "type": "Box", "Size": [1, 1, 1] },""" : "")}}
          { "type": "Body" },
          { "type": "AnimationPlayer", "Graph": "{{Controller}}" },
          { "type": "Sprite" },
          { "type": "SoundSource", "id": "butcher.die", "Clip": "Assets/V/die" },
          { "type": "SoundSource", "id": "butcher.hit", "Clip": "Assets/V/hit" },
          { "type": "PlayerController", "die": { "ref": "butcher.die" }, "hitZ": { "ref": "butcher.hit" }, "axe": "{{AxeTemplate}}"{{switches}} } ] }
        """;

    public static string FourWayButcher(Vector3 at, float speed, float rotation = 0) => $$"""
        { "id": "butcher", "name": "Butcher", "tag": "B_0", "position": {{Vec(at)}}, "rotation": {{Num(rotation)}}, "components": [
          { "type": "Box", "Size": [1, 1, 1] },
          { "type": "Body" },
          { "type": "AnimationPlayer", "Graph": "{{Controller}}" },
          { "type": "Sprite" },
          { "type": "PlayerController_4dir", "speed": {{Num(speed)}} } ] }
        """;

    /// <summary>A contact-handling zombie named "Zombie{i}" with a solid box.</summary>
    public static string Zombie(int i, Vector3 at, bool eating = false) => $$"""
        { "id": "z{{i}}", "name": "Zombie{{i}}", "tag": "Z", "position": {{Vec(at)}}, "components": [
          { "type": "Box", "Size": [1, 1, 1] },
          { "type": "AnimationPlayer", "Graph": "{{Controller}}" },
          { "type": "Sprite" },
          { "type": "SoundSource", "id": "z{{i}}.eat", "Clip": "Assets/V/eat" },
          { "type": "ZController", "playZeating": { "ref": "z{{i}}.eat" }, "isEating": {{(eating ? "true" : "false")}} } ] }
        """;

    /// <summary>A zombie of the four-direction pairing named "Zombie{i}": it only stands there.</summary>
    public static string StandingZombie(int i, Vector3 at) => $$"""
        { "id": "z{{i}}", "name": "Zombie{{i}}", "tag": "Z", "position": {{Vec(at)}}, "components": [
          { "type": "Box", "Size": [1, 1, 1] },
          { "type": "ZController_4dir" } ] }
        """;

    /// <summary>A solid box with no script; a body makes it collide with other solids.</summary>
    public static string Crate(string name, Vector3 at, string tag = "Untagged", bool body = false) => $$"""
        { "id": "{{name}}", "name": "{{name}}", "tag": "{{tag}}", "position": {{Vec(at)}}, "components": [
          { "type": "Box", "Size": [1, 1, 1] }{{(body ? ", { \"type\": \"Body\", \"IsKinematic\": true }" : "")}} ] }
        """;

    private static void WriteAssets(ScratchFolder assets, IEnumerable<string> objects)
    {
        foreach (var clip in Clips)
            assets.WriteSilence($"Assets/V/{clip}.wav");
        assets.WritePixel("Assets/V/frame.png");
        assets.Write(Controller + ".controller", ControllerJson);
        assets.Write(AxeTemplate + ".template", AxeJson);
        assets.Write(ScenePath + ".scene", Objects(objects));
    }

    private static readonly string ControllerJson = $$"""
        {
          "parameters": [
            { "name": "aX", "type": "float" },
            { "name": "aY", "type": "float" },
            { "name": "isWalking", "type": "bool" },
            { "name": "isIdle", "type": "bool" },
            { "name": "dead", "type": "bool" },
            { "name": "bitting", "type": "bool" },
            { "name": "isAttackingAXE_T", "type": "trigger" },
            {{string.Join(",\n    ", new[] { "U", "UR", "R", "DR", "D", "DL", "L", "UL" }.Select(f => $"{{ \"name\": \"forceIdle_{f}\", \"type\": \"trigger\" }}"))}}
          ],
          "states": [ { "name": "Idle", "clip": { "frames": ["Assets/V/frame"] }, "scripts": ["IdleTreeScript", "test"] } ]
        }
        """;

    private const string AxeJson = """
        { "objects": [ { "id": "axe", "name": "Axe", "tag": "Axe", "components": [
          { "type": "Box", "Size": [0.5, 0.5, 1] },
          { "type": "Body", "IsKinematic": true } ] } ] }
        """;
}
