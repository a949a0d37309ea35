/*
 * Builds the world that animation tests run in: placeholder pictures under Assets/S and two
 * controllers under Assets/A. NewWorld writes the pictures and then the controllers whose JSON
 * names them, so a test can load either controller straight away. Animated puts an object with a
 * sprite and an animator into that world, and Picture and Shown give the two sides of the usual
 * assertion, the expected picture and the one on the sprite. Nothing is shared between tests but
 * constants, since each call to NewWorld makes a fresh world.
 */
using Cleaver.Engine.Animation;
using Cleaver.Engine.Rendering;
using Cleaver.Engine.Tests.Rendering;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Animation;

/// <summary>Sprites and controllers for animation tests, written into a test world's asset folder.</summary>
public static class AnimationFiles
{
    /// <summary>
    /// An asset path without its extension, which is the form Load takes; NewWorld appends
    /// ".controller" when it writes the file.
    /// </summary>
    public const string Hero = "Assets/A/Hero";
    public const string Walker = "Assets/A/Walker";

    /// <summary>
    /// The frames named in both JSON texts must be in this list, because a controller whose frame
    /// cannot be loaded is refused. The dir_ names follow the Direction8 members, for example
    /// dir_UR, and WalkerJson builds its clips from the same enum, so the two stay in step.
    /// </summary>
    public static readonly string[] SpriteNames =
        ["idle", "walk_0", "walk_1", "throw_0", "throw_1", "throw_2", "dead", .. Enum.GetNames<Direction8>().Select(d => "dir_" + d)];

    /// <summary>
    /// Idle ⇄ Walk on the bool "walking"; the trigger "attack" throws (restarting a throw) and the
    /// throw returns to Idle when its clip has played; "dead" wins from anywhere; the trigger
    /// "poke" leads to Walk without restarting it.
    /// </summary>
    public const string HeroJson = """
        {
          "parameters": [
            { "name": "speed", "type": "float" },
            { "name": "walking", "type": "bool" },
            { "name": "dead", "type": "bool" },
            { "name": "attack", "type": "trigger" },
            { "name": "poke", "type": "trigger" }
          ],
          "states": [
            { "name": "Idle", "clip": { "frames": ["Assets/S/idle"], "fps": 1 }, "scripts": ["JournalingBehaviour"] },
            { "name": "Walk", "clip": { "frames": ["Assets/S/walk_0", "Assets/S/walk_1"], "fps": 10 }, "scripts": ["JournalingBehaviour"] },
            { "name": "Throw", "clip": { "frames": ["Assets/S/throw_0", "Assets/S/throw_1", "Assets/S/throw_2"], "fps": 12, "loop": false }, "scripts": ["JournalingBehaviour"] },
            { "name": "Dead", "clip": { "frames": ["Assets/S/dead"] } }
          ],
          "transitions": [
            { "from": "Any", "to": "Dead", "conditions": [{ "param": "dead", "op": "true" }] },
            { "from": "Any", "to": "Throw", "conditions": [{ "param": "attack", "op": "trigger" }, { "param": "walking", "op": "true" }], "toSelf": true },
            { "from": "Throw", "to": "Idle", "exitTime": true },
            { "from": "Idle", "to": "Walk", "conditions": [{ "param": "walking", "op": "true" }] },
            { "from": "Walk", "to": "Idle", "conditions": [{ "param": "walking", "op": "false" }] },
            { "from": "Any", "to": "Walk", "conditions": [{ "param": "poke", "op": "trigger" }] }
          ],
          "default": "Idle"
        }
        """;

    /// <summary>Walk, one single-frame clip per direction of (aX, aY); the bool "bitting" bites.</summary>
    public static readonly string WalkerJson = $$"""
        {
          "parameters": [
            { "name": "aX", "type": "float" },
            { "name": "aY", "type": "float" },
            { "name": "bitting", "type": "bool" }
          ],
          "states": [
            { "name": "Walk", "directional": { "x": "aX", "y": "aY", "clips": { {{string.Join(", ", Enum.GetNames<Direction8>().Select(d => $"\"{d}\": {{ \"frames\": [\"Assets/S/dir_{d}\"] }}"))}} } } },
            { "name": "Bite", "clip": { "frames": ["Assets/S/throw_0", "Assets/S/throw_1"], "fps": 4 } }
          ],
          "transitions": [
            { "from": "Any", "to": "Bite", "conditions": [{ "param": "bitting", "op": "true" }] }
          ]
        }
        """;

    public static void WriteSprites(TestWorld world)
    {
        foreach (var name in SpriteNames)
            PngFiles.Write(world, "Assets/S/" + name);
    }

    /// <summary>
    /// The caller owns the world and disposes it, as the tests do with a using declaration. Nothing
    /// has been stepped or loaded when it returns.
    /// </summary>
    public static TestWorld NewWorld()
    {
        var world = new TestWorld();
        WriteSprites(world);
        world.Write(Hero + ".controller", HeroJson);
        world.Write(Walker + ".controller", WalkerJson);
        return world;
    }

    /// <summary>
    /// Tests compare the result by reference with what a sprite shows, so they rely on repeated
    /// loads of one path giving the same object.
    /// </summary>
    public static Picture Picture(this TestWorld world, string name) => world.Engine.Assets.Load<Picture>("Assets/S/" + name);

    /// <summary>An object with a sprite renderer and an animator playing <paramref name="controller"/>.</summary>
    public static AnimationPlayer Animated(this TestWorld world, string controller, string name = "hero", bool journal = false)
    {
        // No step is taken here, so the animator has not yet shown a frame when it is returned. A
        // test can therefore set parameters first and have them decide the very first step.
        var obj = world.Create(name);
        obj.Add<Sprite>();
        if (journal)
            obj.Add<StateJournal>();
        var animator = obj.Add<AnimationPlayer>();
        animator.Graph = world.Engine.Assets.Load<AnimationGraph>(controller);
        return animator;
    }

    /// <summary>
    /// Null means that the sprite has no picture; an object without a Sprite component makes this
    /// throw instead.
    /// </summary>
    public static Picture? Shown(this AnimationPlayer animator) => animator.Get<Sprite>()!.Picture;
}
