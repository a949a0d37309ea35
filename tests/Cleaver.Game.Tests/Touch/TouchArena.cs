using System.Numerics;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Touch;

/// <summary>
/// Scene snippets for the touch scripts on the rules' test arena (screen 960 × 540): a direction
/// pad of 192 × 192 pixels centred on (150, 150) with a touch radius of 24, whose cells are 64
/// wide (arms' centres at (214, 150), (150, 214), (86, 150), (150, 86)), and 100 × 100 buttons
/// centred on <see cref="A"/> and <see cref="B"/>.
/// </summary>
public static class TouchArena
{
    public static readonly Vector2 A = new(800, 100);
    public static readonly Vector2 B = new(800, 400);

    public static string Pad(float speed, string mover = "butcher", string reach = "") => $$"""
        { "id": "pad", "name": "Pad", "position": [150, 150, 0], "components": [
          { "type": "UiRect", "ExtraSize": [192, 192] },
          { "type": "DirectionPad", "id": "pad.pad", "TouchRadius": 24 },
          { "type": "ScriptDPAD", "DPadScript": { "ref": "pad.pad" }, "Mover": { "ref": "{{mover}}" }, "Speed": {{SceneJson.Num(speed)}}{{reach}} } ] }
        """;

    public static string Button(string id, Vector2 at) => $$"""
        { "id": "{{id}}", "name": "{{id}}", "position": [{{SceneJson.Num(at.X)}}, {{SceneJson.Num(at.Y)}}, 0], "components": [
          { "type": "UiRect", "ExtraSize": [100, 100] }, { "type": "Image" } ] }
        """;

    /// <summary>The script on its own object, its button fields bound in order to the buttons "A" and "B".</summary>
    public static IReadOnlyList<string> Buttons(string script, params string[] fields)
    {
        var refs = string.Join(", ", fields.Select((f, i) => $$"""
            "{{f}}": { "ref": "{{(i == 0 ? "A" : "B")}}" }
            """));
        return [Button("A", A), Button("B", B), $$"""{ "id": "buttons", "name": "Buttons", "components": [ { "type": "{{script}}", {{refs}} } ] }"""];
    }
}
