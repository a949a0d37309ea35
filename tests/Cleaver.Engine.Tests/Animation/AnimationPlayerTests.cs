/*
 * Runs animators in a stepped world and checks which state they are in, which picture their sprite
 * shows and how long the state has lasted. A typical test creates a world and an animator through
 * AnimationFiles, sets parameters, steps the world and then looks at the animator. Expected
 * pictures are worked out from engine frames of 1/60 s, so the number and order of steps matter as
 * much as the parameters. Later tests leave animators alone for long stretches, then change one
 * thing and expect the effect in the next frame.
 */
using Cleaver.Engine.Animation;
using Cleaver.Engine.Logging;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Animation;

public sealed class AnimationPlayerTests
{
    /// <summary>
    /// An id is made from the name alone and not from a controller, so one id can be used on
    /// animators with different controllers. Set and Trigger take either the id or the name.
    /// </summary>
    private static readonly int Walking = AnimationPlayer.IdOf("walking");
    private static readonly int Attack = AnimationPlayer.IdOf("attack");
    private static readonly int Poke = AnimationPlayer.IdOf("poke");

    [Fact]
    public void A_bool_moves_between_states_and_the_sprite_follows_the_clip()
    {
        using var world = AnimationFiles.NewWorld();
        var hero = world.Animated(AnimationFiles.Hero);
        // The first step enters the default state and puts its picture on the sprite.
        world.Step();
        Assert.True(hero.IsPlaying("Idle"));
        Assert.Same(world.Picture("idle"), hero.Shown());

        hero.Parameters.Set(Walking, true);
        // One step both takes the transition and shows the first picture of the new state; there
        // is no frame in between with the old picture.
        world.Step();
        Assert.True(hero.IsPlaying("Walk"));
        Assert.Same(world.Picture("walk_0"), hero.Shown());
        // 10 frames per second at 60 fps: six engine frames per sprite, looping.
        world.Step(6);
        Assert.Same(world.Picture("walk_1"), hero.Shown());
        // Twelve frames after entry the clip has played 0.2 s, its full two pictures, and begins
        // again with walk_0.
        world.Step(6);
        Assert.Same(world.Picture("walk_0"), hero.Shown());

        hero.Parameters.Set("walking", false);
        world.Step();
        Assert.True(hero.IsPlaying("Idle"));
        Assert.Same(world.Picture("idle"), hero.Shown());
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires_and_waits_while_the_transition_cannot_fire()
    {
        using var world = AnimationFiles.NewWorld();
        var hero = world.Animated(AnimationFiles.Hero);
        world.Step();

        // The throw also needs "walking": the trigger stays set until it can fire.
        hero.Parameters.Trigger(Attack);
        // Idle has no transition that can fire here: the throw lacks "walking", and so does the
        // walk.
        world.Step(3);
        Assert.True(hero.IsPlaying("Idle"));
        Assert.True(hero.Parameters.IsSet(Attack));

        hero.Parameters.Set(Walking, true);
        // Both the throw and the walk could fire from Idle now. The throw wins because transitions
        // from Any are tried before those of the state itself.
        world.Step();
        Assert.True(hero.IsPlaying("Throw"));
        Assert.False(hero.Parameters.IsSet(Attack));

        // Used up: once the throw has played, nothing throws again.
        world.Run(0.5);
        Assert.True(hero.IsPlaying("Walk"));
    }

    [Fact]
    public void A_clip_without_loop_plays_through_once_and_an_exit_time_transition_leaves_at_its_end()
    {
        using var world = AnimationFiles.NewWorld();
        var hero = world.Animated(AnimationFiles.Hero);
        // Both are set before the first step, so that step already shows the throw and the list
        // below has no leading "Idle".
        hero.Parameters.Set(Walking, true);
        hero.Parameters.Trigger(Attack);
        var shown = new List<string>();
        for (var i = 0; i < 20; i++)
        {
            world.Step();
            // During the throw the last seven characters of the picture's path are recorded, such
            // as "throw_0"; in other states the state's name is enough.
            shown.Add(hero.CurrentState!.Name == "Throw" ? hero.Shown()!.Path[^7..] : hero.CurrentState.Name);
        }
        // 3 frames at 12 fps last 0.25 s: 15 engine frames, five per sprite, then Idle (and Walk, as "walking" holds).
        string[] expected = [.. Enumerable.Repeat("throw_0", 5), .. Enumerable.Repeat("throw_1", 5), .. Enumerable.Repeat("throw_2", 5), "Idle", "Walk", "Walk", "Walk", "Walk"];
        // The counts add up to the 20 steps: 15 frames of throw, one of Idle and four of Walk.
        // Idle lasts a single frame because leaving the throw and starting to walk are separate
        // transitions, taken in separate steps.
        Assert.Equal(expected, shown);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_trigger_set_every_frame_into_the_current_state_restarts_it_only_with_to_self(bool throwing, bool restarts)
    {
        using var world = AnimationFiles.NewWorld();
        var hero = world.Animated(AnimationFiles.Hero);
        hero.Parameters.Set(Walking, true);
        // "poke" leads to Walk without toSelf; "attack" leads to Throw with it.
        var trigger = throwing ? Attack : Poke;
        // The first of these two steps enters the state and the second lets it run on, so its time
        // stands at 2/60 s before the loop starts.
        hero.Parameters.Trigger(trigger);
        world.Step(2);
        var state = hero.CurrentState;
        for (var i = 0; i < 10; i++)
        {
            hero.Parameters.Trigger(trigger);
            world.Step();
            // The trigger is used up even when the transition leads to the current state and does
            // not restart it; otherwise a poke would stay set and act later.
            Assert.False(hero.Parameters.IsSet(trigger));
        }
        Assert.Same(state, hero.CurrentState);
        // A restart sets the time to zero and the same step adds one frame, which leaves 1/60 s
        // however often it happens. Without restarts the time runs through the 2 frames before the
        // loop and the 10 in it, 12/60 s in all.
        if (restarts)
            Assert.Equal(1 / 60.0, hero.StateTime, 6);
        else
            Assert.True(hero.StateTime > 10 / 60.0);
    }

    [Fact]
    public void State_behaviours_see_every_entry_and_exit_and_a_faulty_one_is_logged()
    {
        using var world = AnimationFiles.NewWorld();
        var hero = world.Animated(AnimationFiles.Hero, journal: true);
        world.Step();
        hero.Parameters.Set(Walking, true);
        world.Step();
        hero.Parameters.Trigger(Attack);
        world.Step();
        // The second attack comes while the throw is playing. Restarting through toSelf counts as
        // leaving and entering again, hence the extra "exit Throw" and "enter Throw" in the
        // expected lines.
        hero.Parameters.Trigger(Attack);
        world.Step();
        hero.Parameters.Set("dead", true);
        world.Step();
        // The list ends with the exit from Throw because Dead has no scripts in the controller and
        // so nothing reports its entry.
        Assert.Equal(["enter Idle", "exit Idle", "enter Walk", "exit Walk", "enter Throw", "exit Throw", "enter Throw", "exit Throw"], hero.Get<StateJournal>()!.Lines);
        Assert.True(hero.IsPlaying("Dead"));

        world.Write("Assets/A/Faulty.controller", """
            { "parameters": [], "states": [{ "name": "Only", "clip": { "frames": ["Assets/S/idle"] }, "scripts": ["ThrowingBehaviour"] }] }
            """);
        // The controller names no default and has one state, so that state is entered. Its script
        // throws on entry, and the test expects an error in the log while the clip still reaches
        // the sprite.
        var faulty = world.Animated("Assets/A/Faulty", "faulty");
        world.Step(2);
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("ThrowingBehaviour.OnEntered") && e.Text.Contains("broken on purpose"));
        Assert.Same(world.Picture("idle"), faulty.Shown());
    }

    /// <summary>
    /// The rows with value equal to threshold show that "greater" and "less" are strict: 0.5
    /// against 0.5 does not move. For a bool the value column is read as 0 for false and 1 for
    /// true, and the threshold plays no part.
    /// </summary>
    [Theory]
    [InlineData("float", "greater", 0.5f, 0.6f, true)]
    [InlineData("float", "greater", 0.5f, 0.5f, false)]
    [InlineData("float", "less", 0.5f, 0.4f, true)]
    [InlineData("float", "less", 0.5f, 0.5f, false)]
    [InlineData("bool", "true", 0f, 1f, true)]
    [InlineData("bool", "true", 0f, 0f, false)]
    [InlineData("bool", "false", 0f, 0f, true)]
    [InlineData("bool", "false", 0f, 1f, false)]
    public void Conditions_compare_parameters(string type, string op, float threshold, float value, bool moves)
    {
        using var world = AnimationFiles.NewWorld();
        world.Write("Assets/A/Test.controller", $$"""
            {
              "parameters": [{ "name": "p", "type": "{{type}}" }],
              "states": [{ "name": "A", "clip": { "frames": ["Assets/S/idle"] } }, { "name": "B", "clip": { "frames": ["Assets/S/dead"] } }],
              "transitions": [{ "from": "A", "to": "B", "conditions": [{ "param": "p", "op": "{{op}}", "value": {{threshold}} }] }]
            }
            """);
        var animator = world.Animated("Assets/A/Test");
        // The overload has to match the declared type, because a value of the wrong type is
        // ignored with a warning and the condition would then see the parameter's initial value.
        if (type == "float")
            animator.Parameters.Set("p", value);
        else
            animator.Parameters.Set("p", value != 0);
        // A single step is enough to leave the default state: A is entered and its transition
        // tested in the same step.
        world.Step();
        Assert.Equal(moves ? "B" : "A", animator.CurrentState!.Name);
    }

    [Fact]
    public void A_directional_state_picks_the_clip_of_the_direction_and_keeps_it_while_the_vector_is_zero()
    {
        using var world = AnimationFiles.NewWorld();
        var zombie = world.Animated(AnimationFiles.Walker, "zombie");
        world.Step();
        // With no direction given yet there is no earlier clip to keep, and the state starts on D.
        Assert.Same(world.Picture("dir_D"), zombie.Shown());
        (float X, float Y, string Clip)[] steps = [(0.003f, 0, "dir_R"), (0.002f, 0.002f, "dir_UR"), (0, 0, "dir_UR"), (-0.0001f, -0.003f, "dir_D"), (-5, 4, "dir_UL")];
        foreach (var (x, y, clip) in steps)
        {
            zombie.Parameters.Set("aX", x);
            zombie.Parameters.Set("aY", y);
            world.Step();
            Assert.Same(world.Picture(clip), zombie.Shown());
        }
        zombie.Parameters.Set("bitting", true);
        world.Step();
        Assert.True(zombie.IsPlaying("Bite"));
    }

    [Fact]
    public void An_animator_left_alone_keeps_its_clip_going_and_sees_a_changed_parameter_or_picture_at_once()
    {
        using var world = AnimationFiles.NewWorld();
        var hero = world.Animated(AnimationFiles.Hero);
        var zombie = world.Animated(AnimationFiles.Walker, "zombie");
        hero.Parameters.Set(Walking, true);
        zombie.Parameters.Set("aX", 1f);
        // This step enters Walk with walk_0, so it counts as frame 0 for the loop that follows.
        world.Step();
        // Nothing set for a long while: the walk still turns its two pictures over every six frames.
        for (var frame = 1; frame < 400; frame++)
        {
            world.Step();
            // Integer division gives the picture: frames 0 to 5 are walk_0, 6 to 11 walk_1, and so
            // on. The clip must keep this rhythm although nothing is set on the animator.
            Assert.Same(world.Picture(frame / 6 % 2 == 0 ? "walk_0" : "walk_1"), hero.Shown());
            Assert.Same(world.Picture("dir_R"), zombie.Shown());
        }
        // A picture put on the sprite by anything else is replaced by the clip's at the next frame.
        hero.Get<Cleaver.Engine.Rendering.Sprite>()!.Picture = world.Picture("dead");
        // This is frame 400, and 400 / 6 = 66 is even, so the walk is on walk_0. The clip went on
        // from its place and did not start again when its picture was replaced.
        world.Step();
        Assert.Same(world.Picture("walk_0"), hero.Shown());
        // A parameter changed after quiet frames takes effect in the very next frame, as does a trigger.
        zombie.Parameters.Set("aY", -1f);
        hero.Parameters.Trigger(Attack);
        world.Step();
        Assert.Same(world.Picture("dir_DR"), zombie.Shown());
        Assert.True(hero.IsPlaying("Throw"));
        // The throw's exit time ends it with nothing set: 15 frames of throw, then Idle, then Walk.
        world.Step(14);
        Assert.True(hero.IsPlaying("Throw"));
        world.Step();
        Assert.True(hero.IsPlaying("Idle"));
        world.Step();
        Assert.True(hero.IsPlaying("Walk"));

        // A transition that holds in every frame into the state it leaves from changes nothing: the
        // bite goes on turning its pictures over, four a second.
        zombie.Parameters.Set("bitting", true);
        for (var frame = 0; frame < 120; frame++)
        {
            // Bite is entered in frame 0 of this loop. At 4 pictures a second each lasts 15
            // frames, so the 120 frames cover four rounds of the two pictures.
            world.Step();
            Assert.True(zombie.IsPlaying("Bite"));
            Assert.Same(world.Picture(frame / 15 % 2 == 0 ? "throw_0" : "throw_1"), zombie.Shown());
        }
        zombie.Get<Cleaver.Engine.Rendering.Sprite>()!.Picture = world.Picture("dead");
        // Frame 120 starts a new round, as 120 / 15 = 8 is even, so throw_0 is due.
        world.Step();
        Assert.Same(world.Picture("throw_0"), zombie.Shown());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_that_ends_on_a_held_picture_holds_it_for_good_and_a_loop_ending_on_a_repeated_one_turns_over(bool loop)
    {
        using var world = AnimationFiles.NewWorld();
        // The last two frames are the same picture, which makes it stay unchanged over a frame
        // boundary. A clip that stops there can hold it for good, but a looping one has to wake up
        // for throw_0 after it.
        world.Write("Assets/A/Fall.controller", $$"""
            {
              "parameters": [{ "name": "up", "type": "bool" }],
              "states": [
                { "name": "Fall", "clip": { "frames": ["Assets/S/throw_0", "Assets/S/throw_1", "Assets/S/dead", "Assets/S/dead"], "fps": 10, "loop": {{(loop ? "true" : "false")}} } },
                { "name": "Up", "clip": { "frames": ["Assets/S/idle"] } }
              ],
              "transitions": [{ "from": "Fall", "to": "Up", "conditions": [{ "param": "up", "op": "true" }] }]
            }
            """);
        var faller = world.Animated("Assets/A/Fall", "faller");
        var time = 0.0;
        for (var frame = 0; frame < 300; frame++)
        {
            // The clip frame due is worked out before the step, since a step shows the picture for
            // the time reached so far and only then adds its delta. The small addend keeps a sum
            // that falls just short of a boundary, such as 0.9999999 for 1, from being cut down to
            // the frame before.
            var step = (long)(time * 10 + 1e-6);
            world.Step();
            time += world.Engine.Time.Delta;
            // Without loop the third and fourth frames and all time after them show "dead". With
            // loop the four frames repeat, and 300 engine frames are 50 clip frames, or twelve and
            // a half rounds.
            var expected = !loop && step >= 2 ? "dead" : (step % 4) switch { 0 => "throw_0", 1 => "throw_1", _ => "dead" };
            Assert.Same(world.Picture(expected), faller.Shown());
        }
        // Compared without tolerance: the animator must end with the same sum as adding up each
        // delta in turn, even if it held one picture for most of that time.
        Assert.Equal(time, faller.StateTime);
        // Holding the last picture for good does not stop the animator from reacting to a
        // parameter.
        faller.Parameters.Set("up", true);
        world.Step();
        Assert.True(faller.IsPlaying("Up"));
        Assert.Same(world.Picture("idle"), faller.Shown());
    }

    [Fact]
    public void A_resting_animator_puts_its_picture_back_whenever_another_is_put_on_its_sprite()
    {
        using var world = AnimationFiles.NewWorld();
        // Idle shows one picture for ever: resting, the animator never has a frame of its own to put on the sprite.
        var hero = world.Animated(AnimationFiles.Hero);
        var sprite = hero.Get<Cleaver.Engine.Rendering.Sprite>()!;
        // A few quiet frames let the animator come to rest before its sprite is disturbed.
        world.Step(3);
        for (var round = 0; round < 3; round++)
        {
            sprite.Picture = world.Picture("dead");
            world.Step();
            Assert.Same(world.Picture("idle"), hero.Shown());
            // Resting again after each wake, and after being hidden and shown.
            world.Step(90);
            // Only the middle round hides the object for a step. The other rounds go on with it
            // active, so both ways back to rest are covered.
            hero.SceneObject.Active = round != 1;
            world.Step();
            hero.SceneObject.Active = true;
            world.Step(3);
        }
        // Set between two frames to the very picture it shows and away again: still put back.
        sprite.Picture = world.Picture("idle");
        sprite.Picture = world.Picture("walk_0");
        world.Step();
        Assert.Same(world.Picture("idle"), hero.Shown());
    }

    [Fact]
    public void A_resting_animator_follows_its_direction_counts_its_time_and_hands_it_back_when_it_goes_or_changes_controller()
    {
        using var world = AnimationFiles.NewWorld();
        // The same directional walk as the Walker controller, but left through a compared float.
        // Here a changing parameter may end the state at any moment, so the animator has to watch
        // the threshold while it rests.
        world.Write("Assets/A/Gated.controller", $$"""
            {
              "parameters": [{ "name": "aX", "type": "float" }, { "name": "aY", "type": "float" }, { "name": "gate", "type": "float" }],
              "states": [
                { "name": "Walk", "directional": { "x": "aX", "y": "aY", "clips": { {{string.Join(", ", Enum.GetNames<Direction8>().Select(d => $"\"{d}\": {{ \"frames\": [\"Assets/S/dir_{d}\"] }}"))}} } } },
                { "name": "Open", "clip": { "frames": ["Assets/S/dead"] } }
              ],
              "transitions": [{ "from": "Walk", "to": "Open", "conditions": [{ "param": "gate", "op": "greater", "value": 0.5 }] }]
            }
            """);
        var zombie = world.Animated(AnimationFiles.Walker, "zombie");
        var gated = world.Animated("Assets/A/Gated", "gated");
        // The state's time as a running animator sums it: each frame's own delta.
        var time = 0.0;
        void Frame()
        {
            // The delta is added after the step because it belongs to the frame just run.
            world.Step();
            time += world.Engine.Time.Delta;
        }
        // A walk that jitters in its sector every frame rests, and its time runs on as it would have.
        for (var frame = 0; frame < 120; frame++)
        {
            foreach (var animator in (AnimationPlayer[])[zombie, gated])
            {
                // The jitter stays within about 2 degrees of straight right, far inside the R
                // sector's 22.5 degrees to either side. The gate climbs to 119 * 0.004 = 0.476 and
                // stays below its threshold of 0.5.
                animator.Parameters.Set("aX", 0.003f + frame % 3 * 1e-5f);
                animator.Parameters.Set("aY", frame % 2 * 1e-4f);
            }
            gated.Parameters.Set("gate", frame * 0.004f);
            Frame();
            Assert.Same(world.Picture("dir_R"), zombie.Shown());
            Assert.Same(world.Picture("dir_R"), gated.Shown());
        }
        // Exact equality again: time counted for a resting animator must match the sum of the
        // deltas to the last bit.
        Assert.Equal(time, zombie.StateTime);
        // Out of the sector, or past a compared float's threshold: the very next frame.
        zombie.Parameters.Set("aY", 0.01f);
        gated.Parameters.Set("gate", 0.6f);
        Frame();
        Assert.Same(world.Picture("dir_U"), zombie.Shown());
        Assert.True(gated.IsPlaying("Open"));

        // Hidden while resting, it keeps the time it had, and goes on from there when shown again.
        for (var frame = 0; frame < 30; frame++)
            Frame();
        zombie.SceneObject.Active = false;
        // Read before any step, so the time has to be right as soon as the object is hidden and
        // not only after the next frame.
        Assert.Equal(time, zombie.StateTime);
        // Plain steps instead of Frame, so the expected time stands still while the object is
        // hidden. The Frame after it is shown again adds one delta to both sides.
        world.Step(5);
        Assert.Equal(time, zombie.StateTime);
        zombie.SceneObject.Active = true;
        Frame();
        Assert.Equal(time, zombie.StateTime);
        // Given another controller while resting, it starts that one's default state at once.
        zombie.Graph = world.Engine.Assets.Load<AnimationGraph>(AnimationFiles.Hero);
        // Assigning the graph resets the time by itself; the step after it is needed only to show
        // the new state's picture.
        Assert.Equal(0, zombie.StateTime);
        world.Step();
        Assert.True(zombie.IsPlaying("Idle"));
        Assert.Same(world.Picture("idle"), zombie.Shown());
    }

    [Theory]
    [InlineData(0, 1, Direction8.U)]
    [InlineData(1, 1, Direction8.UR)]
    [InlineData(1, 0, Direction8.R)]
    [InlineData(1, -1, Direction8.DR)]
    [InlineData(0, -1, Direction8.D)]
    [InlineData(-1, -1, Direction8.DL)]
    [InlineData(-1, 0, Direction8.L)]
    [InlineData(-1, 1, Direction8.UL)]
    [InlineData(0.003, 0.000001, Direction8.R)]
    [InlineData(0.003, 0.0011, Direction8.R)]
    [InlineData(0.003, 0.0014, Direction8.UR)]
    [InlineData(-0.0014, -0.003, Direction8.DL)]
    [InlineData(-0.0011, -0.003, Direction8.D)]
    [InlineData(0, 0, Direction8.L)]
    public void Directions_are_the_45_degree_sectors_around_the_eight_compass_points(double x, double y, Direction8 expected)
    {
        // Sector edges lie 22.5 degrees from each compass point, where the smaller component is
        // about 0.414 of the larger. So 0.0011 / 0.003 = 0.37 still gives R while 0.0014 / 0.003 =
        // 0.47 gives UR, and the negative rows check the same edge around D. The zero vector has
        // no direction and returns the fallback, L.
        Assert.Equal(expected, Direction8Of.Vector((float)x, (float)y, fallback: Direction8.L));
    }

    [Fact]
    public void An_unknown_or_mistyped_parameter_is_ignored_with_one_warning_per_controller_and_name()
    {
        using var world = AnimationFiles.NewWorld();
        var first = world.Animated(AnimationFiles.Hero, "first");
        var second = world.Animated(AnimationFiles.Hero, "second");
        var other = world.Animated(AnimationFiles.Walker, "other");
        var nope = AnimationPlayer.IdOf("nope");
        // Five faulty calls in three rounds make 15, but four warnings are expected. Both Hero
        // animators share one warning for "nope", whether it came by name or by id, through Set or
        // Trigger; Walker has its own because it is another controller.
        for (var i = 0; i < 3; i++)
        {
            first.Parameters.Set("nope", 1);
            second.Parameters.Trigger(nope);
            other.Parameters.Set(nope, true);
            first.Parameters.Set("speed", true);
            second.Parameters.Trigger("walking");
            world.Step();
        }
        var warnings = world.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();
        Assert.Equal(4, warnings.Count);
        Assert.Single(warnings, w => w.Contains("Hero.controller has no parameter 'nope'"));
        Assert.Single(warnings, w => w.Contains("Walker.controller has no parameter 'nope'"));
        Assert.Single(warnings, w => w.Contains("'speed' as a float, not a bool"));
        Assert.Single(warnings, w => w.Contains("'walking' as a bool, not a trigger"));
        // The ignored calls left no trace: the trigger call on "walking" and the bool given to
        // "speed" changed no value, and the animator stayed in its default state.
        Assert.True(first.IsPlaying("Idle"));
        Assert.Equal(0f, first.Parameters.Number("speed"));
    }

    [Fact]
    public void Only_animators_on_active_objects_advance()
    {
        using var world = AnimationFiles.NewWorld();
        var hero = world.Animated(AnimationFiles.Hero);
        world.Step();
        hero.SceneObject.Active = false;
        // The parameter is set while the object is hidden. It has no effect during the five steps
        // but is kept, and the first step after showing the object takes the walk.
        hero.Parameters.Set(Walking, true);
        world.Step(5);
        Assert.True(hero.IsPlaying("Idle"));
        Assert.Equal(0, world.Engine.Animation.LiveCount);
        hero.SceneObject.Active = true;
        world.Step();
        Assert.True(hero.IsPlaying("Walk"));
        // Removing the object takes its animator out of the live count as well; the count is read
        // after a further step.
        world.Engine.Remove(hero.SceneObject);
        world.Step();
        Assert.Equal(0, world.Engine.Animation.LiveCount);
    }

    [Fact]
    public void Setting_parameters_by_id_and_advancing_allocate_nothing()
    {
        using var world = AnimationFiles.NewWorld();
        var animators = Enumerable.Range(0, 20).Select(i => world.Animated(i % 2 == 0 ? AnimationFiles.Hero : AnimationFiles.Walker, $"a{i}")).ToList();
        var aX = AnimationPlayer.IdOf("aX");
        // The id overloads are used on purpose, and each animator gets all three parameters.
        // Walker lacks three of the ids and Hero lacks aX, so ignoring an unknown parameter is
        // measured along with setting a known one. The remainders of 7, 5 and 3 vary walking, the
        // triggers and the direction from frame to frame.
        void Frame(int i)
        {
            foreach (var a in animators)
            {
                a.Parameters.Set(Walking, i % 7 < 4);
                a.Parameters.Trigger(i % 5 == 0 ? Attack : Poke);
                a.Parameters.Set(aX, i % 3 - 1);
            }
            // Called directly instead of through world.Step, so only the animation work counts
            // towards the measured allocations.
            world.Engine.Animation.Advance();
        }
        // The first round warns about the parameters each controller lacks; those lines are built once.
        for (var i = 0; i < 50; i++)
            Frame(i);
        Assert.Equal(0, Allocations.InSteadyState(() =>
        {
            for (var i = 0; i < 500; i++)
                Frame(i);
        }));
    }
}
