using System.Globalization;
using Cleaver.Bench;

// Prints one "name value" line per figure; see bench/README.md for what each means.
if (args is [StartupBench.FirstFrameOption, var screenshot])
    return StartupBench.FirstFrame(960, 540, screenshot);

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

// Same frames, same contacts and enters: the baseline does the engine's work, no less.
met &= Agrees("chase", 10_000, 0);
met &= Agrees("axes", 10_000, axeCount);

var perObject = new Dictionary<int, double>();
var baselinePerObject = new Dictionary<int, double>();
foreach (var count in (int[])[1_000, 10_000, 100_000])
{
    var (engineNs, baselineNs, contacts) = Compare(new EngineChase(count, seed, root), new BaselineChase(count, seed), count);
    perObject[count] = engineNs;
    baselinePerObject[count] = baselineNs;
    Print($"step_ns_per_object_{count}", engineNs);
    Print($"baseline_ns_per_object_{count}", baselineNs);
    Print($"ratio_to_baseline_{count}", engineNs / baselineNs);
    Print($"contacts_{count}", contacts);
    if (count >= 10_000)
        met &= engineNs / baselineNs <= 2.5;
}
var growth = perObject[100_000] / perObject[10_000];
Print("per_object_growth_10000_to_100000", growth);
Print("baseline_per_object_growth_10000_to_100000", baselinePerObject[100_000] / baselinePerObject[10_000]);
met &= growth <= 1.3;

foreach (var count in (int[])[10_000, 100_000])
{
    var (engineNs, baselineNs, contacts) = Compare(new EngineChase(count, seed, root, axeCount), new BaselineChase(count, seed, axeCount), count);
    Print($"axes_step_ns_per_object_{count}", engineNs);
    Print($"axes_baseline_ns_per_object_{count}", baselineNs);
    Print($"axes_ratio_to_baseline_{count}", engineNs / baselineNs);
    Print($"axes_contacts_{count}", contacts);
}

var bytesPerFrame = (double)allocated / timedFrames;
Print("alloc_bytes_per_frame", bytesPerFrame);
met &= allocated == 0;

var crowd = new CrowdScene(100_000, seed, root);
Print("crowd_step_ns_per_object_100000", TimeAlone(crowd, countBytes: true) / 100_000);
Print("crowd_contacts_100000", crowd.Contacts);
crowd = null;

// The game's zombies: what one more costs a frame, the scene's own objects taken away. The game
// itself allocates (a zombie a second, its routines), so these frames are not counted for bytes.
var empty = TimeAlone(new GameZombies(0, seed, root), countBytes: false);
foreach (var count in (int[])[1_000, 10_000])
{
    var zombies = TimeAlone(new GameZombies(count, seed, root), countBytes: false);
    var perZombie = (zombies - empty) / count;
    Print($"game_zombie_ns_per_frame_{count}", perZombie);
    if (count == 10_000)
        met &= perZombie <= 150;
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
        met &= ms < 20;
}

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

bool Agrees(string name, int count, int axes)
{
    const int frames = 1_000;
    var engine = new EngineChase(count, seed, root, axes);
    var baseline = new BaselineChase(count, seed, axes);
    for (var i = 0; i < frames; i++)
    {
        engine.Frame();
        baseline.Frame();
    }
    var same = engine.Contacts == baseline.Contacts && engine.Entered == baseline.Entered;
    Print($"{name}_contacts_after_{frames}_frames", engine.Contacts);
    Print($"{name}_enters_after_{frames}_frames", engine.Entered);
    Print($"{name}_baseline_agrees", same ? 1 : 0);
    if (!same)
        Console.Error.WriteLine($"Cleaver.Bench: the {name} baseline has {baseline.Contacts} contacts and {baseline.Entered} enters, the engine {engine.Contacts} and {engine.Entered}");
    return same;
}

// Each size is warmed up, then timed in alternating engine and baseline rounds; the medians count.
(double Engine, double Baseline, int Contacts) Compare(IChase engine, IChase baseline, int count)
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
        allocated += sample.Bytes;
        timedFrames += sample.Frames;
        baselineRounds.Add(FrameSample.Run(baseline, options.RoundSeconds).NanosecondsPerFrame);
    }
    return (Median(engineRounds) / count, Median(baselineRounds) / count, engine.Contacts);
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
