using System.Globalization;
using Cleaver.Bench;

// Prints one "name value" line per figure; see bench/README.md for what each means.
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

const int seed = 7;
var root = AppContext.BaseDirectory;
int[] sizes = [1_000, 10_000, 100_000];
var perObject = new Dictionary<int, double>();
var baselinePerObject = new Dictionary<int, double>();
var ratios = new Dictionary<int, double>();
long allocated = 0;
long timedFrames = 0;

foreach (var count in sizes)
{
    var engine = new EngineChase(count, seed, root);
    var baseline = new BaselineChase(count, seed);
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
    perObject[count] = Median(engineRounds) / count;
    baselinePerObject[count] = Median(baselineRounds) / count;
    ratios[count] = perObject[count] / baselinePerObject[count];
    Print($"step_ns_per_object_{count}", perObject[count]);
    Print($"baseline_ns_per_object_{count}", baselinePerObject[count]);
    Print($"ratio_to_baseline_{count}", ratios[count]);
    Print($"contacts_{count}", engine.Contacts);
}

var growth = perObject[100_000] / perObject[10_000];
Print("per_object_growth_10000_to_100000", growth);
Print("baseline_per_object_growth_10000_to_100000", baselinePerObject[100_000] / baselinePerObject[10_000]);
var bytesPerFrame = (double)allocated / timedFrames;
Print("alloc_bytes_per_frame", bytesPerFrame);

var crowd = new CrowdScene(100_000, seed, root);
Settle();
FrameSample.Run(crowd, options.WarmSeconds);
var crowdRounds = new List<double>();
for (var round = 0; round < options.Rounds; round++)
    crowdRounds.Add(FrameSample.Run(crowd, options.RoundSeconds).NanosecondsPerFrame);
Print("crowd_step_ns_per_object_100000", Median(crowdRounds) / 100_000);
Print("crowd_contacts_100000", crowd.Contacts);
crowd = null;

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

var met = ratios[10_000] <= 8 && ratios[100_000] <= 8 && growth <= 1.3 && allocated == 0 && soaked.Gen0 == 0;
Print("targets_met", met ? 1 : 0);
return 0;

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
