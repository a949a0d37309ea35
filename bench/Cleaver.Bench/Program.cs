using System.Globalization;
using System.Numerics;
using Cleaver.Bench;

// Prints one "name value" line per figure; see bench/README.md for what each means.
if (args is [StartupBench.FirstFrameOption])
    return StartupBench.FirstFrame(960, 540);

BenchOptions options;
try
{
    options = BenchOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"Cleaver.Bench: {e.Message}");
    Console.Error.WriteLine(BenchOptions.Usage);
    return 2;
}

if (options.Render)
    return RenderBench.Run(options);

const int seed = 7;
const int axeCount = 8;
var root = AppContext.BaseDirectory;
long allocated = 0;
long timedFrames = 0;
var met = true;

if (options.ReplaysOnly)
{
    Replays();
    return 0;
}

// Every size is first run 1,000 frames by both from the same start; the baseline must end with
// the engine's positions, contacts, enters, stays and exits, so that it does the engine's work, no less.
var perObject = new Dictionary<int, double>();
foreach (var count in (int[])[1_000, 10_000, 100_000])
{
    var engine = new EngineChase(count, seed, root);
    var baseline = new BaselineChase(count, seed);
    met &= Agrees($"chase_{count}", engine, baseline);
    var (engineNs, baselineNs) = Compare(engine, baseline, count);
    perObject[count] = engineNs;
    Print($"step_ns_per_object_{count}", engineNs);
    Print($"branchfree_baseline_ns_per_object_{count}", baselineNs);
    Print($"ratio_to_branchfree_baseline_{count}", engineNs / baselineNs);
    Print($"contacts_{count}", engine.Contacts);
    if (count >= 10_000)
        met &= engineNs / baselineNs <= 2.0;
}
var growth = perObject[100_000] / perObject[10_000];
Print("per_object_growth_10000_to_100000", growth);
met &= growth <= 1.15;

foreach (var count in (int[])[10_000, 100_000])
{
    var engine = new EngineChase(count, seed, root, axeCount);
    var baseline = new BaselineChase(count, seed, axeCount);
    met &= Agrees($"axes_{count}", engine, baseline);
    var (engineNs, baselineNs) = Compare(engine, baseline, count);
    Print($"axes_step_ns_per_object_{count}", engineNs);
    Print($"axes_branchfree_baseline_ns_per_object_{count}", baselineNs);
    Print($"axes_ratio_to_branchfree_baseline_{count}", engineNs / baselineNs);
    Print($"axes_contacts_{count}", engine.Contacts);
}

// The hook pass: what the engine adds per script to a hand-written loop doing the same to the same scripts.
foreach (var together in (bool[])[true, false])
{
    const int count = 100_000;
    var pass = new HookPass(count, together, root);
    var (engineNs, handNs) = Compare(pass, pass.ByHand, count);
    var name = together ? "hook_pass" : "single_hook_pass";
    Print($"{name}_ns_per_script_{count}", engineNs - handNs);
    if (together)
        met &= engineNs - handNs <= 3;
}

var bytesPerFrame = (double)allocated / timedFrames;
Print("alloc_bytes_per_frame", bytesPerFrame);
met &= allocated == 0;

var crowd = new CrowdScene(100_000, seed, root);
Print("crowd_step_ns_per_object_100000", TimeAlone(crowd, countBytes: true) / 100_000);
Print("crowd_contacts_100000", crowd.Contacts);
crowd = null;

// The game's zombies: what one more costs a frame against the same scene without them, both steady
// (the game's rules stopped after the first frame), timed in alternating rounds like the chase so
// that both meet the same load. The zombies' own routines may allocate, so these frames are not
// counted for bytes.
foreach (var count in (int[])[1_000, 10_000])
{
    var (zombies, empty) = Compare(new GameZombies(count, seed, root), new GameZombies(0, seed, root), 1, countBytes: false);
    var perZombie = (zombies - empty) / count;
    Print($"game_zombie_empty_scene_ns_per_frame_{count}", empty);
    Print($"game_zombie_ns_per_frame_{count}", perZombie);
    if (count == 10_000)
        met &= perZombie <= 70;
}

// Leaving a scene: the smaller one first, then a pause, so that the larger one is timed on the
// compiled code a game that leaves its scenes again and again runs on.
foreach (var count in (int[])[10_000, 40_000])
{
    var scene = new GameZombies(count, seed, root);
    scene.Frame();
    Settle();
    Thread.Sleep(250);
    var objects = scene.Objects;
    var ms = scene.UnloadMilliseconds();
    Print($"unload_objects_{count}", objects);
    Print($"unload_ms_{count}", ms);
    if (count == 40_000)
        met &= ms <= 10;
}

met &= Replays();

const int soakCount = 100_000;
var soak = new EngineChase(soakCount, seed + 1, root);
Settle();
FrameSample.Run(soak, options.WarmSeconds);
var soaked = FrameSample.Run(soak, options.SoakSeconds);
Print("soak_objects", soakCount);
Print("soak_seconds", soaked.Seconds);
Print("soak_frames", soaked.Frames);
Print("soak_alloc_bytes", soaked.Bytes);
Print("gen0_collections_during_soak", soaked.Gen0);
met &= soaked.Bytes == 0 && soaked.Gen0 == 0;

Print("targets_met", met ? 1 : 0);
return 0;

// Replays: a 60-second and a 5-minute recorded game, warm in this process and cold in a fresh one.
bool Replays()
{
    var sixty = ReplayBench.Record(60, root);
    var five = ReplayBench.Record(300, root);
    var sixtyWarm = ReplayBench.Warm(sixty, root, warmups: 5, runs: options.Quick ? 5 : 11, out var sixtyFrames);
    var fiveWarm = ReplayBench.Warm(five, root, warmups: 2, runs: options.Quick ? 3 : 7, out var fiveFrames);
    var sixtyCold = ReplayBench.Cold(sixty, options.Quick ? 3 : 7);
    Print("replay_60s_frames", sixtyFrames);
    Print("replay_5min_frames", fiveFrames);
    Print("replay_60s_cold_ms", sixtyCold);
    Print("replay_60s_warm_ms", sixtyWarm);
    Print("replay_5min_warm_ms", fiveWarm);
    return sixtyCold <= 150 && sixtyWarm <= 8 && fiveWarm <= 100;
}

bool Agrees(string name, IWalkerChase engine, IWalkerChase baseline)
{
    const int frames = 1_000;
    for (var i = 0; i < frames; i++)
    {
        engine.Frame();
        baseline.Frame();
    }
    var farthest = 0f;
    for (var i = 0; i < engine.Walkers; i++)
        farthest = MathF.Max(farthest, Vector2.Distance(engine.PositionOf(i), baseline.PositionOf(i)));
    var same = engine.Walkers == baseline.Walkers && farthest <= 1e-4f && engine.Contacts == baseline.Contacts
        && engine.Entered == baseline.Entered && engine.Stays == baseline.Stays && engine.Exits == baseline.Exits;
    Print($"{name}_position_difference_after_{frames}_frames", farthest);
    Print($"{name}_contacts_after_{frames}_frames", engine.Contacts);
    Print($"{name}_enters_after_{frames}_frames", engine.Entered);
    Print($"{name}_stays_after_{frames}_frames", engine.Stays);
    Print($"{name}_exits_after_{frames}_frames", engine.Exits);
    Print($"{name}_baseline_agrees", same ? 1 : 0);
    if (!same)
    {
        Console.Error.WriteLine($"Cleaver.Bench: {name}: the baseline has {baseline.Contacts} contacts, {baseline.Entered} enters, {baseline.Stays} stays and {baseline.Exits} exits, "
            + $"the engine {engine.Contacts}, {engine.Entered}, {engine.Stays} and {engine.Exits}; walkers up to {farthest} apart");
    }
    return same;
}

// Each size is warmed up, then timed in alternating engine and baseline rounds; the medians count.
(double Engine, double Baseline) Compare(IChase engine, IChase baseline, int count, bool countBytes = true)
{
    Settle();
    FrameSample.Run(engine, options.WarmSeconds);
    FrameSample.Run(baseline, options.WarmSeconds);
    var engineRounds = new List<double>();
    var baselineRounds = new List<double>();
    for (var round = 0; round < options.Rounds; round++)
    {
        var sample = FrameSample.Run(engine, options.RoundSeconds);
        engineRounds.Add(sample.NanosecondsPerFrame);
        if (countBytes)
        {
            allocated += sample.Bytes;
            timedFrames += sample.Frames;
        }
        baselineRounds.Add(FrameSample.Run(baseline, options.RoundSeconds).NanosecondsPerFrame);
    }
    return (Median(engineRounds) / count, Median(baselineRounds) / count);
}

double TimeAlone(IChase scene, bool countBytes)
{
    Settle();
    FrameSample.Run(scene, options.WarmSeconds);
    var rounds = new List<double>();
    for (var round = 0; round < options.Rounds; round++)
    {
        var sample = FrameSample.Run(scene, options.RoundSeconds);
        rounds.Add(sample.NanosecondsPerFrame);
        if (!countBytes)
            continue;
        allocated += sample.Bytes;
        timedFrames += sample.Frames;
    }
    return Median(rounds);
}

static void Settle()
{
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
}

static double Median(List<double> values)
{
    values.Sort();
    return values[values.Count / 2];
}

static void Print(string name, double value) =>
    Console.WriteLine($"{name} {value.ToString(value == Math.Floor(value) && Math.Abs(value) < 1e15 ? "0" : "0.###", CultureInfo.InvariantCulture)}");
