/*
 * Checks that loading a scene throws a SceneFileException when a script's declared needs are
 * unmet, and that a need lost later makes the script wait instead. WorldWith writes the scene text
 * and extra files into a fresh TestWorld, and each row of Refusals pairs a scene with the file,
 * place and fault the exception must carry. Scenes name the nested probe scripts by bare type
 * name, which works because TestWorld hands this test assembly to the engine unless told
 * otherwise.
 */
using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Scenes;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Scenes;

/// <summary>A script's declared needs: refused at load when missing, waited for (with one line) when lost later.</summary>
public sealed class ScriptNeedsTests
{
    /// <summary>
    /// Carries one need of each kind: a Box on its own object and an active tagged object in the
    /// scene. The refusal rows leave out one at a time, so each fault names a single need.
    /// </summary>
    [NeedsComponent(typeof(Box))]
    [NeedsTagged("Rules")]
    public sealed class NeedyProbe : Script
    {
        /// <summary>
        /// Grows only when OnFrame runs, so a count that stands still shows the script is waiting.
        /// </summary>
        public int frames;

        protected override void OnFrame() => frames++;
    }

    /// <summary>Declares nothing itself: it needs what its base needs.</summary>
    [NeedsTagged("Rules")]
    public class NeedyBase : Script
    {
    }

    /// <summary>
    /// Has no attribute of its own, so the refusal of 'Heir' can only come from the one on
    /// NeedyBase.
    /// </summary>
    public sealed class InheritedNeeds : NeedyBase
    {
    }

    private const string Main = "Assets/Scenes/Main";
    /// <summary>
    /// The Box comes first and the probe second, which is why faults for this object point at
    /// components[1].
    /// </summary>
    private const string Needy = """{ "id": "needy", "name": "Needy", "components": [ { "type": "Box" }, { "type": "NeedyProbe" } ] }""";
    private const string Rules = """{ "id": "rules", "name": "Rules", "tag": "Rules" }""";

    /// <summary>
    /// TestWorld runs this callback before it builds the engine, so the files are on disk by then.
    /// Paths in files start at the asset root and include the suffix.
    /// </summary>
    private static TestWorld WorldWith(string scene, params (string Path, string Text)[] files) =>
        new(scenes: [Main], writeFiles: root =>
        {
            File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(root, "Assets", "Scenes")).FullName, "Main.scene"), scene);
            foreach (var (path, text) in files)
                File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, path))!).FullName, Path.GetFileName(path)), text);
        });

    /// <summary>
    /// Columns are the scene text, the file blamed, the JSON path within that file, and the fault.
    /// In the $$ strings a double brace splices in a constant and a single brace is plain JSON.
    /// </summary>
    public static TheoryData<string, string, string, string> Refusals => new()
    {
        { $$"""{ "objects": [ { "id": "needy", "name": "Needy", "components": [ { "type": "NeedyProbe" } ] }, {{Rules}} ] }""", "Assets/Scenes/Main.scene",
            "$.objects[0].components[0]", "NeedyProbe on 'Needy' needs a Box on its object, which it lacks" },
        { $$"""{ "objects": [ {{Needy}} ] }""", "Assets/Scenes/Main.scene",
            "$.objects[0].components[1]", "NeedyProbe on 'Needy' needs an active object tagged \"Rules\", which the scene lacks" },
        { $$"""{ "objects": [ {{Needy}}, { "id": "rules", "name": "Rules", "tag": "Rules", "active": false } ] }""", "Assets/Scenes/Main.scene",
            "$.objects[0].components[1]", "NeedyProbe on 'Needy' needs an active object tagged \"Rules\", which the scene lacks" },
        // Active itself, but under a parent that is not.
        { $$"""{ "objects": [ {{Needy}}, { "id": "off", "active": false }, { "id": "rules", "tag": "Rules", "parent": "off" } ] }""", "Assets/Scenes/Main.scene",
            "$.objects[0].components[1]", "NeedyProbe on 'Needy' needs an active object tagged \"Rules\", which the scene lacks" },
        { """{ "objects": [ { "id": "heir", "name": "Heir", "components": [ { "type": "InheritedNeeds" } ] } ] }""", "Assets/Scenes/Main.scene",
            "$.objects[0].components[0]", "InheritedNeeds on 'Heir' needs an active object tagged \"Rules\", which the scene lacks" },
        // A template's script is checked against each scene that names the template.
        { """{ "objects": [ { "id": "maker", "components": [ { "type": "SceneProbe", "spawn": "Assets/T/Needy" } ] } ] }""", "Assets/T/Needy.template",
            "$.objects[0].components[1]", "NeedyProbe on 'Needy' needs an active object tagged \"Rules\", which the scene Assets/Scenes/Main.scene lacks" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_scene_that_lacks_what_a_script_needs_is_refused_naming_the_object_the_script_and_the_need(string scene, string file, string place, string fault)
    {
        using var world = WorldWith(scene, ("Assets/T/Needy.template", $$"""{ "objects": [ {{Needy}} ] }"""));

        var e = Assert.Throws<SceneFileException>(() => world.Engine.Scenes.LoadNow(Main));

        Assert.Equal((file, place, fault), (e.File, e.Place, e.Fault));
    }

    [Fact]
    public void A_need_lost_while_the_scene_runs_is_told_once_and_the_script_waits_for_it()
    {
        using var world = WorldWith($$"""{ "objects": [ {{Needy}}, {{Rules}} ] }""");
        world.Engine.Scenes.LoadNow(Main);
        world.Step(3);
        var needy = world.Scene.Objects.Select(o => o.Get<NeedyProbe>()).First(p => p is not null)!;
        var rules = world.Scene.FindTagged("Rules")!;
        // Taken after some frames have run, so the checks below compare differences and not an
        // absolute count.
        var before = needy.frames;

        rules.Active = false;
        world.Step(30);
        Assert.Equal(before, needy.frames);
        // Thirty frames passed without the need, yet the log holds one line, so the message is not
        // repeated per frame.
        Assert.Equal(["NeedyProbe on 'Needy' needs an active object tagged \"Rules\", which is gone; it waits until that is back"], world.Log.Lines);

        rules.Active = true;
        world.Step(2);
        // Exactly two more: the script resumes in the first frame after the tag is back, and the
        // 30 missed frames are not made up.
        Assert.Equal(before + 2, needy.frames);
        Assert.Single(world.Log.Lines);
    }
}
