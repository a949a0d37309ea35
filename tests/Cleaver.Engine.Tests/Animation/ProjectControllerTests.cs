/*
 * Loads two animation graphs from the repository's own assets, plays them on a bare object and
 * checks which picture a change of parameters leads to. Animated builds the object, the test sets
 * parameters, Frame advances the engine by a sixtieth of a second, and Shown reads the file name
 * of the sprite's picture. A new parameter value is visible through Shown only after a frame has
 * run. The helpers share one engine, which is new for each test because xUnit creates the class
 * anew per test.
 */
using Cleaver.Engine.Animation;
using Cleaver.Engine.Core;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Rendering;

namespace Cleaver.Engine.Tests.Animation;

/// <summary>The butcher's and the zombie's controllers from the repository's assets, driven the way their scripts drive them.</summary>
public sealed class ProjectControllerTests
{
    private const string Butcher = "Assets/_MyAssets/Animations/Butcher";
    private const string Zombie = "Assets/_MyAssets/Animations/Zombie";

    /// <summary>
    /// Enum.GetNames returns names in order of their values, and the parameter test compares whole
    /// sequences, so the graph must list its forceIdle_ triggers in this same order.
    /// </summary>
    private static readonly string[] Facings = Enum.GetNames<Direction8>();

    /// <summary>
    /// The test assembly is passed for scripts so that the state script named by the butcher's
    /// graph resolves to IdleTreeScript, declared in this assembly.
    /// </summary>
    private readonly GameEngine engine = new(new EngineSetup { AssetRoot = RepoRoot(), ScriptAssemblies = [typeof(ProjectControllerTests).Assembly] });

    private static string RepoRoot()
    {
        // Climbs from the folder of the test binaries until one holds Cleaver.slnx; Parent is null
        // above the drive's root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Cleaver.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("Cannot find the repository root (Cleaver.slnx) above the test binaries.");
    }

    private AnimationPlayer Animated(string controller)
    {
        engine.Scenes.LoadEmpty();
        var obj = engine.CreateObject("animated");
        obj.Add<Sprite>();
        var animator = obj.Add<AnimationPlayer>();
        animator.Graph = engine.Assets.Load<AnimationGraph>(controller);
        return animator;
    }

    private void Frame() => engine.Frame(1 / 60.0);

    private string Shown(AnimationPlayer animator) => Path.GetFileName(animator.Get<Sprite>()!.Picture!.Path);

    [Fact]
    public void The_controllers_have_the_parameters_the_scripts_set()
    {
        var butcher = engine.Assets.Load<AnimationGraph>(Butcher);
        Assert.Equal(
            ["aX:Float", "aY:Float", "isWalking:Bool", "isIdle:Bool", "dead:Bool", .. Facings.Select(f => $"forceIdle_{f}:Trigger"), "isAttackingAXE_T:Trigger"],
            butcher.Parameters.Select(p => $"{p.Name}:{p.Type}"));
        Assert.Equal([typeof(IdleTreeScript)], butcher.States[butcher.StateIndex("Idle")].Scripts);
        var zombie = engine.Assets.Load<AnimationGraph>(Zombie);
        Assert.Equal(["aX:Float", "aY:Float", "bitting:Bool", "dead:Bool"], zombie.Parameters.Select(p => $"{p.Name}:{p.Type}"));
    }

    [Fact]
    public void The_butcher_walks_and_idles_in_his_facing_throws_and_dies()
    {
        var butcher = Animated(Butcher);
        void Move(float x, float y, string facing, bool usesTrigger = true)
        {
            var moving = x != 0 || y != 0;
            butcher.Parameters.Set("aX", x);
            butcher.Parameters.Set("aY", y);
            butcher.Parameters.Set("isWalking", moving);
            butcher.Parameters.Set("isIdle", !moving);
            if (moving)
                butcher.Parameters.Trigger("forceIdle_" + facing);
            Frame();
            // While walking, the facing trigger must be consumed by the very frame that follows
            // it. Callers pass false for frames where it may stay set, as during a throw or after
            // death.
            if (usesTrigger)
                Assert.False(butcher.Parameters.IsSet("forceIdle_" + facing));
        }
        Frame();
        Assert.Equal("idle_D", Shown(butcher));

        foreach (var (x, y, facing) in new[] { (0.07f, 0f, "R"), (-0.07f, 0.07f, "UL"), (0f, -0.07f, "D") })
        {
            for (var i = 0; i < 30; i++)
            {
                Move(x, y, facing);
                Assert.True(butcher.IsPlaying("Walk"));
                Assert.StartsWith($"walk_{facing}_", Shown(butcher));
            }
            // Walking is one unbroken clip: the facing trigger of every frame does not restart it.
            Assert.True(butcher.StateTime >= 29 / 60.0 - 1e-6);
            // Without movement no facing trigger is raised, so the idle picture must take its
            // facing from what the walk left behind.
            Move(0, 0, facing);
            Assert.Equal($"idle_{facing}", Shown(butcher));
        }

        butcher.Parameters.Trigger("isAttackingAXE_T");
        var throwing = new List<string>();
        for (var i = 0; i < 20; i++)
        {
            // For i from 0 to 15 the throw may still be playing and the trigger is not checked;
            // the last four frames demand that it is consumed again.
            Move(0.07f, 0.07f, "UR", usesTrigger: i > 15);
            throwing.Add(Shown(butcher));
        }
        // Distinct keeps first occurrences in order, so this checks the sequence of the throw
        // pictures as well as their names.
        Assert.Equal(["throw_UR_0", "throw_UR_1", "throw_UR_2"], throwing.Where(s => s.StartsWith("throw")).Distinct());
        Assert.StartsWith("walk_UR_", throwing[^1]);

        butcher.Parameters.Set("dead", true);
        Move(0.07f, 0, "R", usesTrigger: false);
        // An axe trigger raised after death must not lead out of the dead state, even with
        // isWalking still true.
        butcher.Parameters.Trigger("isAttackingAXE_T");
        Move(0.07f, 0, "R", usesTrigger: false);
        Assert.Equal("dead", Shown(butcher));
    }

    [Fact]
    public void The_zombie_walks_towards_where_it_goes_bites_and_dies()
    {
        var zombie = Animated(Zombie);
        (float X, float Y, string Picture)[] steps = [(0.0033f, 0.0001f, "walk_R_"), (-0.0023f, -0.0023f, "walk_DL_"), (0, 0, "walk_DL_"), (-0.0001f, 0.0033f, "walk_U_")];
        // The third step stands still and must keep the DL picture. The fourth drifts slightly
        // left, but y is 33 times larger than x, so U is expected and not UL.
        foreach (var (x, y, sprite) in steps)
        {
            zombie.Parameters.Set("aX", x);
            zombie.Parameters.Set("aY", y);
            Frame();
            Assert.StartsWith(sprite, Shown(zombie));
        }
        zombie.Parameters.Set("bitting", true);
        Frame();
        Assert.Equal("bite_0", Shown(zombie));
        // bitting is still true here, so the result shows that dead takes precedence over it.
        zombie.Parameters.Set("dead", true);
        Frame();
        Assert.Equal("dead", Shown(zombie));
    }
}
