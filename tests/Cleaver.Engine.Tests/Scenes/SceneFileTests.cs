/*
 * Tests how scene, template and project files become live objects, and how faulty ones are
 * refused. WorldWith writes the files into a new world, and SceneProbe has a field for each kind
 * of value a file can set. LoadNow loads at once and throws a SceneFileException on a fault,
 * whereas Load waits for the end of the frame and writes the fault to the log, leaving the running
 * scene in place. Faults are checked by file, place and wording, so a changed message has to be
 * changed here too.
 */
using System.Numerics;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Scenes;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Scenes;

public sealed class SceneFileTests
{
    public enum Mood
    {
        Calm,
        Hungry,
    }

    /// <summary>
    /// Scene files name this type and its fields as text, so renaming a field breaks the JSON in
    /// the tests without any complaint from the compiler.
    /// </summary>
    public sealed class SceneProbe : Script
    {
        public float speed;
        public int count;
        public string label = "";
        public Vector3 offset;
        public Mood mood;
        public SceneObject? target;
        public SceneProbe? partner;
        public Template? spawn;
        public List<SceneObject> many = [];
        public string awakeSawTarget = "";

        /// <summary>
        /// Notes what the target was at the moment OnCreate ran. A reference filled in later would
        /// leave "none" here, even though the field itself looks right afterwards.
        /// </summary>
        protected override void OnCreate() => awakeSawTarget = target?.Name ?? "none";
    }

    private const string Main = "Assets/Scenes/Main";
    private const string Other = "Assets/Scenes/Other";

    /// <summary>
    /// Both scenes are listed in the project, and Other gets a small valid file by default. The
    /// extra files are written last, so one with the path of Other replaces that default, which is
    /// how the tests for broken files put theirs in place.
    /// </summary>
    private static TestWorld WorldWith(string mainScene, params (string Path, string Text)[] files) =>
        new(scenes: [Main, Other], writeFiles: root =>
        {
            Write(root, Main + ".scene", mainScene);
            Write(root, Other + ".scene", """{ "objects": [ { "id": "other" } ] }""");
            foreach (var (path, text) in files)
                Write(root, path, text);
        });

    private static void Write(string root, string path, string text)
    {
        var file = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    [Fact]
    public void A_scene_file_sets_members_references_and_templates_before_any_OnCreate()
    {
        // Alpha refers to Beta, which stands after it in the file, and Beta refers back to a
        // component of Alpha. References can therefore be resolved only once all objects and
        // components exist.
        using var world = WorldWith("""
            {
              // comments and trailing commas are allowed
              "objects": [
                { "id": "a", "name": "Alpha", "tag": "Z", "position": [1, 2, 3], "rotation": 90,
                  "components": [ { "type": "SceneProbe", "id": "a.probe", "speed": 2.5, "count": 3, "label": "hi",
                                    "offset": [0, 1, 0], "mood": "Hungry", "target": { "ref": "b" }, "partner": { "ref": "b" },
                                    "spawn": "Assets/Templates/Thing", "many": [ { "ref": "a" }, { "ref": "b" } ] } ] },
                { "id": "b", "name": "Beta", "active": false, "parent": "a", "position": [1, 0, 0],
                  "components": [ { "type": "SceneProbe", "partner": { "ref": "a.probe" } } ] },
              ],
            }
            """, ("Assets/Templates/Thing.template", """{ "objects": [ { "id": "root", "name": "Thing" } ] }"""));
        var scene = world.Engine.Scenes.LoadNow(Main);

        var a = scene.Find("Alpha")!;
        var probe = a.Get<SceneProbe>()!;
        var b = scene.Find("Beta")!;
        Assert.Equal((2.5f, 3, "hi", new Vector3(0, 1, 0), Mood.Hungry), (probe.speed, probe.count, probe.label, probe.offset, probe.mood));
        Assert.Same(b, probe.target);
        // The file gives the id of object b here, and the field receives that object's SceneProbe.
        // In the other direction the reference names the component by its own id, a.probe.
        Assert.Same(b.Get<SceneProbe>(), probe.partner);
        Assert.Same(probe, b.Get<SceneProbe>()!.partner);
        Assert.Equal([a, b], probe.many);
        Assert.Equal("Beta", probe.awakeSawTarget);
        Assert.Equal("Assets/Templates/Thing", probe.spawn!.Path);
        Assert.Equal("Z", a.TagName);
        Assert.Equal(90f, a.Placement.AngleZ, 3);
        Assert.False(b.Active);
        // Beta sits at (1, 0) under Alpha, which is at (1, 2) and turned by 90 degrees. The turn
        // makes that (0, 1), so Beta ends at (1, 3) in the world.
        var bPosition = b.Placement.Position;
        Assert.Equal(1f, bPosition.X, 4);
        Assert.Equal(3f, bPosition.Y, 4);
    }

    [Fact]
    public void A_template_copy_lands_at_the_given_placement_and_resolves_outside_references_in_the_scene()
    {
        using var world = WorldWith("""
            { "objects": [
              { "id": "hero", "name": "Hero" },
              { "id": "maker", "components": [ { "type": "SceneProbe", "spawn": "Assets/Templates/Minion" } ] }
            ] }
            """, ("Assets/Templates/Minion.template", """
            { "objects": [
              { "id": "root", "name": "Minion", "tag": "Z", "components": [ { "type": "SceneProbe", "target": { "ref": "hero" }, "partner": { "ref": "hand.probe" } } ] },
              { "id": "hand", "parent": "root", "position": [0, 1, 0], "components": [ { "type": "SceneProbe", "id": "hand.probe" } ] }
            ] }
            """));
        var scene = world.Engine.Scenes.LoadNow(Main);
        var template = scene.Find("maker")!.Get<SceneProbe>()!.spawn!;

        // The copy is turned a quarter to the left. The hand, at (0, 1) under its root, turns to
        // (-1, 0) and lands at (4, 0).
        var copy = world.Engine.Spawn(template, new Vector3(5, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        var second = world.Engine.Spawn(template, Vector3.Zero, Quaternion.Identity);

        var probe = copy.Get<SceneProbe>()!;
        // The template has no object called hero, so the id is looked up in the scene, and this
        // too happens before OnCreate.
        Assert.Equal("Hero", probe.awakeSawTarget);
        Assert.Same(copy.Placement.Children[0].SceneObject.Get<SceneProbe>(), probe.partner);
        // References inside the template lead to the same copy's own parts; sharing them would let
        // one copy change another.
        Assert.NotSame(second.Get<SceneProbe>()!.partner, probe.partner);
        var hand = copy.Placement.Children[0].Position;
        Assert.Equal(4f, hand.X, 4);
        Assert.Equal(0f, hand.Y, 4);
        Assert.NotEqual(copy.Id, second.Id);
        // Two copies give two tagged objects, so the template itself does not count as part of the
        // scene.
        Assert.Equal(2, scene.FindAllTagged(TagId.Of("Z")).Count);
    }

    [Fact]
    public void A_scene_load_happens_at_the_end_of_the_frame_and_discards_the_old_objects()
    {
        using var world = WorldWith("""{ "objects": [ { "id": "main", "components": [ { "type": "SceneProbe" } ] } ] }""");
        var old = world.Engine.Scenes.LoadNow(Main).Find("main")!;
        world.Step();
        // Load only puts in a request. The old scene stays active until the step ends, so scripts
        // can finish their frame on living objects.
        world.Engine.Scenes.Load(Other);
        Assert.Same(old.Scene, world.Engine.ActiveScene);
        world.Step();
        Assert.Equal(Other, world.Engine.ActiveScene!.Path);
        Assert.False(old.Exists);
        Assert.NotNull(world.Engine.ActiveScene.Find("other"));
    }

    /// <summary>
    /// The first path is not listed in the project at all. The second is listed, but its file is
    /// deleted before the load, so the two rows reach different errors.
    /// </summary>
    [Theory]
    [InlineData("Assets/Scenes/Nowhere", "Scene 'Assets/Scenes/Nowhere' couldn't be loaded because it has not been added to the build settings.")]
    [InlineData(Other, "Scene 'Assets/Scenes/Other' couldn't be loaded: Assets/Scenes/Other.scene: file: not found")]
    public void A_path_that_cannot_be_loaded_logs_an_error_and_the_scene_goes_on(string path, string error)
    {
        using var world = WorldWith("""{ "objects": [ { "id": "main" } ] }""");
        world.Engine.Scenes.LoadNow(Main);
        File.Delete(Path.Combine(world.Root, Other + ".scene"));
        world.Engine.Scenes.Load(path);
        world.Step();
        Assert.Equal(Main, world.Engine.ActiveScene!.Path);
        Assert.Contains(error, world.Log.Lines);
    }

    /// <summary>
    /// Each row gives the text, the place and the fault. Text that cannot be read as JSON is placed
    /// by line and position, counted from 1: the first row has 27 characters and is faulted at 28,
    /// just past its end, and the half surrogate at 24, where its string opens. Other faults are
    /// placed by a JSON path. The mood "1" must be refused even though Enum.Parse would accept a
    /// number as text.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "id": "a" """, "line 1, position 28", "not valid JSON")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "Nope" } ] } ] }""", "$.objects[0].components[0].type", "unknown component 'Nope'")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "sped": 1 } ] } ] }""", "$.objects[0].components[0].sped", "SceneProbe has no member 'sped'")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "speed": "fast" } ] } ] }""", "$.objects[0].components[0].speed", "expected a number, found \"fast\"")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "mood": "Angry" } ] } ] }""", "$.objects[0].components[0].mood", "expected one of Calm, Hungry, found \"Angry\"")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "target": { "ref": "ghost" } } ] } ] }""", "$.objects[0].components[0].target", "no object or component has the id 'ghost'")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "partner": { "ref": "b" } } ] }, { "id": "b" } ] }""", "$.objects[0].components[0].partner", "'b' has no SceneProbe")]
    [InlineData("""{ "objects": [ { "id": "a" }, { "id": "a" } ] }""", "$.objects[1].id", "the id 'a' is used twice")]
    [InlineData("""{ "objects": [ { "id": "a", "parent": "b" }, { "id": "b", "parent": "a" } ] }""", "$.objects[0].parent", "the parents form a loop")]
    [InlineData("""{ "objects": [ { "id": "a", "parent": "b" }, { "id": "b", "parent": "c" } ] }""", "$.objects[1].parent", "no object has the id 'c'")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "mood": "1" } ] } ] }""", "$.objects[0].components[0].mood", "expected one of Calm, Hungry, found \"1\"")]
    [InlineData("""{ "objects": [ { "id": "a\udc00" } ] }""", "line 1, position 24", "a \\u escape that stands for no character (half of a surrogate pair)")]
    [InlineData("""{ "objects": [ { "id": "a", "position": [1, 2] } ] }""", "$.objects[0].position", "expected an array of 3 numbers, found [1, 2]")]
    [InlineData("""{ "objects": [ { "id": "a", "colour": "red" } ] }""", "$.objects[0].colour", "unknown key (expected id, name, tag, active, position, rotation, scale, parent, components)")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "spawn": "Assets/Templates/Missing" } ] } ] }""", "$.objects[0].components[0].spawn", "cannot load Assets/Templates/Missing.template: file: not found")]
    public void A_broken_scene_file_is_refused_whole_naming_the_file_the_place_and_the_fault(string text, string place, string fault)
    {
        using var world = WorldWith("""{ "objects": [ { "id": "main" } ] }""", (Other + ".scene", text));
        // A good scene is loaded first, so that there is something the failed loads must leave
        // untouched.
        var scene = world.Engine.Scenes.LoadNow(Main);
        var e = Assert.Throws<SceneFileException>(() => world.Engine.Scenes.LoadNow(Other));
        Assert.Equal((place, fault), (e.Place, e.Fault));
        Assert.Equal("Assets/Scenes/Other.scene", e.File);

        // The same fault through Load must not throw out of the frame. It leaves exactly one
        // matching line in the log, and the active scene is still the same object.
        world.Engine.Scenes.Load(Other);
        world.Step();
        Assert.Same(scene, world.Engine.ActiveScene);
        Assert.Single(world.Log.Lines, l => l.StartsWith("Scene 'Assets/Scenes/Other' couldn't be loaded:", StringComparison.Ordinal) && l.EndsWith(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_that_cannot_serve_its_template_references_is_refused()
    {
        using var world = WorldWith(
            """{ "objects": [ { "id": "maker", "components": [ { "type": "SceneProbe", "spawn": "Assets/Templates/Needy" } ] } ] }""",
            ("Assets/Templates/Needy.template", """{ "objects": [ { "id": "root", "components": [ { "type": "SceneProbe", "target": { "ref": "hero" } } ] } ] }"""));
        // Nothing is spawned here: the missing hero is found while the scene loads, long before a
        // script would ask for a copy. The error names the template's file and the place in it,
        // where the reference is written, and not the scene that uses it.
        var e = Assert.Throws<SceneFileException>(() => world.Engine.Scenes.LoadNow(Main));
        Assert.Equal("Assets/Templates/Needy.template", e.File);
        Assert.Equal("$.objects[0].components[0].target", e.Place);
        Assert.Contains("'hero'", e.Fault);
    }

    [Theory]
    [InlineData("""{ "name": "Fire1", "keys": ["Nothing"] }""", "$.input.buttons[0].keys[0]", "unknown key 'Nothing'")]
    public void A_project_file_naming_an_unknown_key_is_refused_with_its_place(string button, string place, string fault)
    {
        // With two dollar signs single braces are plain text, and only the doubled ones insert the
        // button.
        var project = $$"""{ "scenes": ["Assets/Scenes/Main"], "input": { "buttons": [{{button}}] } }""";
        // The project file is read while the world is being built, so the constructor is what
        // throws.
        var e = Assert.Throws<SceneFileException>(() => new TestWorld(writeFiles: root => File.WriteAllText(Path.Combine(root, ProjectSettings.DefaultPath), project)));
        Assert.Equal((ProjectSettings.DefaultPath, place, fault), (e.File, e.Place, e.Fault));
    }

    // Its sample must read as the file does: a fault there is swallowed on the thread that runs it
    // and would leave a replay's first read slow without a word.
    [Fact]
    public void The_project_readers_preparation_reads_its_sample_as_a_whole_project() => ProjectSettings.PrepareReader();
}
