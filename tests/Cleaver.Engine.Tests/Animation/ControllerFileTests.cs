/*
 * Checks how controller files, and the pictures and scenes around them, are read from a test
 * world's asset folder. Tests write a file into a world from AnimationFiles.NewWorld and load it
 * through the engine's assets or scenes. Good files are compared with the objects they should
 * give, with states and parameters referred to by index in file order. Bad ones must throw a
 * SceneFileException whose File, Place and Fault tell an author where to look.
 */
using Cleaver.Engine.Animation;
using Cleaver.Engine.Rendering;
using Cleaver.Engine.Scenes;
using Cleaver.Engine.Tests.Rendering;

namespace Cleaver.Engine.Tests.Animation;

public sealed class ControllerFileTests
{
    /// <summary>
    /// The smallest valid state. The cases below write the bare word OneState where it belongs, and
    /// the test replaces the word with this text before writing the file, so those cases are not
    /// JSON until then. The picture it names is one NewWorld has written.
    /// </summary>
    private const string OneState = """{ "name": "A", "clip": { "frames": ["Assets/S/idle"] } }""";

    /// <summary>
    /// Each case gives the JSON, the start of the expected place and a part of the expected fault.
    /// Some texts have more than one fault and so fix which is reported: with "clips" empty and y
    /// naming a bool, the bool is named first, and an unknown direction N is reported before the
    /// missing ones. With only U given, the first missing clip named is UR.
    /// </summary>
    [Theory]
    [InlineData("""{ "parameters": [], "states": [] }""", "$.states", "at least one state")]
    [InlineData("""{ "parameters": [], "states": [OneState], "speed": 1 }""", "$.speed", "unknown key")]
    [InlineData("""{ "states": [OneState] }""", "$.parameters", "missing")]
    [InlineData("""{ "parameters": [{ "name": "p", "type": "int" }], "states": [OneState] }""", "$.parameters[0].type", "\"float\", \"bool\" or \"trigger\"")]
    [InlineData("""{ "parameters": [{ "name": "p", "type": "bool" }, { "name": "p", "type": "float" }], "states": [OneState] }""", "$.parameters[1].name", "used twice")]
    [InlineData("""{ "parameters": [{ "name": "t", "type": "trigger", "default": true }], "states": [OneState] }""", "$.parameters[0].default", "takes no default")]
    [InlineData("""{ "parameters": [], "states": [OneState, OneState] }""", "$.states[1].name", "used twice")]
    [InlineData("""{ "parameters": [], "states": [{ "name": "A" }] }""", "$.states[0]", "exactly one of")]
    [InlineData("""{ "parameters": [], "states": [{ "name": "A", "clip": { "frames": ["Assets/S/nope"] } }] }""", "$.states[0].clip.frames[0]", "cannot load the sprite 'Assets/S/nope': Assets/S/nope.png: file: not found")]
    [InlineData("""{ "parameters": [], "states": [{ "name": "A", "clip": { "frames": [] } }] }""", "$.states[0].clip.frames", "at least one frame")]
    [InlineData("""{ "parameters": [], "states": [{ "name": "A", "clip": { "frames": ["Assets/S/idle"], "fps": 0 } }] }""", "$.states[0].clip.fps", "must be positive")]
    [InlineData("""{ "parameters": [], "states": [{ "name": "A", "clip": { "frames": ["Assets/S/idle"] }, "scripts": ["Nobody"] }] }""", "$.states[0].scripts[0]", "no state script type named 'Nobody'")]
    [InlineData("""{ "parameters": [{ "name": "x", "type": "float" }, { "name": "b", "type": "bool" }], "states": [{ "name": "A", "directional": { "x": "x", "y": "b", "clips": {} } }] }""", "$.states[0].directional.y", "'b' is a bool")]
    [InlineData("""{ "parameters": [{ "name": "x", "type": "float" }], "states": [{ "name": "A", "directional": { "x": "x", "y": "x", "clips": { "U": { "frames": ["Assets/S/idle"] } } } }] }""", "$.states[0].directional.clips.UR", "missing")]
    [InlineData("""{ "parameters": [{ "name": "x", "type": "float" }], "states": [{ "name": "A", "directional": { "x": "x", "y": "x", "clips": { "N": {} } } }] }""", "$.states[0].directional.clips.N", "unknown key")]
    [InlineData("""{ "parameters": [], "states": [OneState], "transitions": [{ "from": "A", "to": "B", "exitTime": true }] }""", "$.transitions[0].to", "no state named 'B'")]
    [InlineData("""{ "parameters": [], "states": [OneState], "transitions": [{ "from": "A", "to": "A" }] }""", "$.transitions[0]", "conditions or \"exitTime\"")]
    [InlineData("""{ "parameters": [], "states": [OneState], "transitions": [{ "from": "Any", "to": "A", "exitTime": true }] }""", "$.transitions[0].exitTime", "no clip to wait for")]
    [InlineData("""{ "parameters": [], "states": [OneState], "transitions": [{ "from": "A", "to": "A", "conditions": [{ "param": "q", "op": "true" }] }] }""", "$.transitions[0].conditions[0].param", "no parameter named 'q'")]
    [InlineData("""{ "parameters": [{ "name": "f", "type": "float" }], "states": [OneState], "transitions": [{ "from": "A", "to": "A", "conditions": [{ "param": "f", "op": "true" }] }] }""", "$.transitions[0].conditions[0].op", "\"true\" tests a bool, but 'f' is a float")]
    [InlineData("""{ "parameters": [{ "name": "b", "type": "bool" }], "states": [OneState], "transitions": [{ "from": "A", "to": "A", "conditions": [{ "param": "b", "op": "trigger" }] }] }""", "$.transitions[0].conditions[0].op", "tests a trigger, but 'b' is a bool")]
    [InlineData("""{ "parameters": [], "states": [OneState], "default": "Z" }""", "$.default", "no state named 'Z'")]
    [InlineData("""{ "parameters": [], "states": [OneState] """, "line 1", "not valid JSON")]
    public void A_broken_controller_is_refused_naming_the_file_the_place_and_the_fault(string json, string place, string fault)
    {
        using var world = AnimationFiles.NewWorld();
        // Replaces each occurrence, so the case that lists OneState twice yields two states with
        // the same name.
        world.Write("Assets/A/Bad.controller", json.Replace("OneState", OneState));
        var e = Assert.Throws<SceneFileException>(() => world.Engine.Assets.Load<AnimationGraph>("Assets/A/Bad"));
        // The controller is named even when the cause is a picture that cannot be found; the
        // picture's own error is then quoted inside the fault.
        Assert.Equal("Assets/A/Bad.controller", e.File);
        Assert.StartsWith(place, e.Place);
        Assert.Contains(fault, e.Fault);
    }

    [Fact]
    public void A_controller_file_reads_into_parameters_states_clips_and_transitions()
    {
        using var world = AnimationFiles.NewWorld();
        var controller = world.Engine.Assets.Load<AnimationGraph>(AnimationFiles.Hero);
        // Parameters keep the order of the file. Conditions and ParameterIndex refer to them by
        // position, so the order is part of the result.
        Assert.Equal(["speed", "walking", "dead", "attack", "poke"], controller.Parameters.Select(p => p.Name));
        Assert.Equal(AnimationParameterType.Trigger, controller.Parameters[3].Type);
        // The id stored in the controller equals the one IdOf gives for the name, which is what
        // lets a test or script set a parameter by id without knowing the controller.
        Assert.Equal(AnimationPlayer.IdOf("attack"), controller.Parameters[3].Id);
        Assert.Equal(3, controller.ParameterIndex(AnimationPlayer.IdOf("attack")));
        Assert.Equal(["Idle", "Walk", "Throw", "Dead"], controller.States.Select(s => s.Name));
        var walk = controller.States[1].Clip!;
        Assert.Equal([world.Picture("walk_0"), world.Picture("walk_1")], walk.Frames);
        // The file gives Walk no "loop" key, so looping is the default; Throw turns it off
        // explicitly.
        Assert.True(walk.Loop);
        Assert.False(controller.States[2].Clip!.Loop);
        // Three frames at 12 a second last 3 / 12 = 0.25 s, compared to nine decimals because the
        // length is a floating-point number.
        Assert.Equal(0.25, controller.States[2].Clip!.Length, 9);
        Assert.Equal([typeof(JournalingBehaviour)], controller.States[0].Scripts);
        var any = controller.Transitions[1];
        // The second transition in the file leads from Any to Throw. The start is the special
        // AnyState value and not a state index, and the target is 2, the position of Throw among
        // the states.
        Assert.Equal((AnimationTransition.AnyState, 2, true), (any.From, any.To, any.ToSelf));
        // The numbers 3 and 1 are the positions of "attack" and "walking" among the parameters.
        // Conditions that give no "value" carry a threshold of 0.
        Assert.Equal([new AnimationCondition(3, ConditionMode.Trigger, 0), new AnimationCondition(1, ConditionMode.True, 0)], any.Conditions);
        // A second load of the same path returns the same controller object, so animators given
        // the same path share it.
        Assert.Same(controller, world.Engine.Assets.Load<AnimationGraph>(AnimationFiles.Hero));
    }

    [Fact]
    public void A_controller_tries_transitions_from_any_state_first_and_knows_which_floats_its_conditions_compare()
    {
        using var world = AnimationFiles.NewWorld();
        // Transitions from Any are placed between the others, so that file order and the order of
        // trying differ. The last one spells out "exitTime": false, which is accepted from Any,
        // whereas true is refused there.
        world.Write("Assets/A/Mixed.controller", """
            { "parameters": [{ "name": "a", "type": "float" }, { "name": "b", "type": "float" }, { "name": "c", "type": "bool" }, { "name": "d", "type": "float" }],
              "states": [{ "name": "A", "clip": { "frames": ["Assets/S/idle"] } }, { "name": "B", "clip": { "frames": ["Assets/S/idle"] } }],
              "transitions": [
                { "from": "A", "to": "B", "conditions": [{ "param": "a", "op": "greater", "value": 1 }] },
                { "from": "Any", "to": "A", "conditions": [{ "param": "c", "op": "true" }] },
                { "from": "B", "to": "A", "conditions": [{ "param": "d", "op": "less", "value": 0 }, { "param": "c", "op": "false" }] },
                { "from": "A", "to": "A", "toSelf": true, "conditions": [{ "param": "a", "op": "less", "value": -1 }] },
                { "from": "Any", "to": "B", "exitTime": false, "conditions": [{ "param": "c", "op": "false" }] }
              ] }
            """);
        var controller = world.Engine.Assets.Load<AnimationGraph>("Assets/A/Mixed");
        var t = controller.Transitions;

        // For state A the two Any transitions come first in file order, then A's own, also in file
        // order. The one from Any to A is in A's list too, although it leads to the state it would
        // leave.
        Assert.Equal([t[1], t[4], t[0], t[3]], controller.TransitionsFrom(0));
        Assert.Equal([t[1], t[4], t[2]], controller.TransitionsFrom(1));
        // b is compared nowhere, a twice; c is a bool.
        Assert.Equal([0, 3], controller.TestedFloats);
        // TestsFloat answers the same question for one position, and gives false for the bool c
        // although conditions do test it.
        Assert.Equal([true, false, false, true], Enumerable.Range(0, 4).Select(controller.TestsFloat));
    }

    /// <summary>
    /// The first row starts as a PNG does but stops after four bytes, so its length is the fault.
    /// The second is padded with zeros to be long enough, so the check of the leading bytes is what
    /// refuses it.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, "too short to be a PNG")]
    [InlineData(new byte[] { (byte)'G', (byte)'I', (byte)'F', (byte)'8', (byte)'9', (byte)'a', 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, "not a PNG file")]
    public void A_picture_whose_first_bytes_are_no_png_header_is_refused(byte[] bytes, string fault)
    {
        using var world = AnimationFiles.NewWorld();
        // Written as raw bytes with the full file name, past PngFiles, and loaded without the
        // extension. The folder is there already because NewWorld has put its pictures in it.
        File.WriteAllBytes(Path.Combine(world.Root, "Assets/S/odd.png"), bytes);
        var e = Assert.Throws<SceneFileException>(() => world.Engine.Assets.Load<Picture>("Assets/S/odd"));
        Assert.Equal(("Assets/S/odd.png", "header", fault), (e.File, e.Place, e.Fault));
    }

    [Fact]
    public void A_picture_s_size_is_read_from_its_header()
    {
        using var world = AnimationFiles.NewWorld();
        // Width and height differ so that a mix-up of the two would show.
        PngFiles.Write(world, "Assets/S/wide", width: 96, height: 20);
        PngFiles.Write(world, "Assets/S/flat", width: 96, height: 0);
        var picture = world.Engine.Assets.Load<Picture>("Assets/S/wide");
        Assert.Equal((96, 20), (picture.Width, picture.Height));
        // A height of zero can be written but not loaded: the size is checked when the picture is
        // read, and the fault quotes both numbers.
        Assert.Contains("bad size 96x0", Assert.Throws<SceneFileException>(() => world.Engine.Assets.Load<Picture>("Assets/S/flat")).Fault);
    }

    [Fact]
    public void A_scene_names_a_controller_by_path_and_a_broken_one_refuses_the_scene()
    {
        using var world = AnimationFiles.NewWorld();
        // CONTROLLER is swapped for a file name in each half of the test, so the two scenes differ
        // only in the controller they name.
        const string scene = """
            { "objects": [ { "id": "hero", "components": [
                { "type": "Sprite" },
                { "type": "AnimationPlayer", "Graph": "Assets/A/CONTROLLER" } ] } ] }
            """;
        world.Write("Assets/Scenes/Main.scene", scene.Replace("CONTROLLER", "Hero"));
        world.Engine.Scenes.LoadNow("Assets/Scenes/Main");
        // The controller is attached when the scene is loaded, and the step lets the animator
        // enter its default state and put the picture on the sprite.
        world.Step();
        var hero = world.Scene.Find("hero")!;
        Assert.Same(world.Picture("idle"), hero.Get<Sprite>()!.Picture);

        world.Write("Assets/A/Broken.controller", """{ "parameters": [], "states": [{ "name": "A", "clip": { "frames": ["Assets/S/missing"] } }] }""");
        world.Write("Assets/Scenes/Other.scene", scene.Replace("CONTROLLER", "Broken"));
        // The error passes through the scene load and still names the controller file, which is
        // where the fault is, and not the scene that refers to it.
        var e = Assert.Throws<SceneFileException>(() => world.Engine.Scenes.LoadNow("Assets/Scenes/Other"));
        Assert.Equal("Assets/A/Broken.controller", e.File);
    }
}
