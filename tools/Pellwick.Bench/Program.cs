using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pellwick.Engine;

// Engine frame benchmark: a busy scene stepped by the headless host; reports update time and managed
// allocation per frame after warm-up. Run by hand: dotnet run -c Release --project tools/Pellwick.Bench
// (--icons [--png DIR]: time the content catalogue's icons and optionally write them out as PNG files)
if (args.Length > 0 && args[0] == "--icons") return BenchIcons.Run(args);

// The sound bank has its own mode: ... -- sound [--wav DIR]
if (args.Length > 0 && args[0] == "sound") return BenchSound.Run(args);

// -- --course [--landings N]: a challenge course walked for 10,000 landings
if (args.Length > 0 && args[0] == "--course") return BenchCourse.Run(args);

// -- startup: what the start-up loading costs in a fresh process
if (args.Length > 0 && args[0] == "--startup") return BenchStartup.Run();

int objects = 500, routines = 100, frames = 3000, warmup = 300;
for (int i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--objects") objects = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    if (args[i] == "--frames") frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
}

var scene = new Scene();
var host = new HeadlessHost(scene, 1f / 57f);
var root = scene.CreateObject("Root");
var spinners = new List<Spinner>(objects);
for (int i = 0; i < objects; i++)
{
    var o = scene.CreateObject("Obj" + i, root);
    o.Transform.LocalPosition = new Vector3(i % 25, i / 25, 0);
    spinners.Add(o.AddComponent<Spinner>());
}
for (int i = 0; i < routines; i++) spinners[i].StartRoutine(spinners[i].Pulse(0.05f + (i % 10) * 0.01f));
BenchTweens.Start(scene, spinners);

for (int i = 0; i < warmup; i++) host.Step();

var times = new double[frames];
long allocated = 0;
long allocBefore = GC.GetAllocatedBytesForCurrentThread();
int gen0Before = GC.CollectionCount(0);
for (int i = 0; i < frames; i++)
{
    long t0 = Stopwatch.GetTimestamp();
    long a0 = GC.GetAllocatedBytesForCurrentThread();
    host.Step();
    allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
    times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
}
long allocTotal = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
Array.Sort(times);
double P(double q) => times[Math.Min(times.Length - 1, (int)(q * times.Length))];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"objects {scene.ObjectCount}, routines {scene.Routines.Count}, tweens {BenchTweens.Live(scene)}, frames {frames}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"update ms/frame: p50 {P(0.5):0.000}  p95 {P(0.95):0.000}  p99 {P(0.99):0.000}  max {times[^1]:0.000}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"managed bytes allocated/frame: {(double)allocated / frames:0.00} (total {allocTotal} bytes, gen0 collections {GC.CollectionCount(0) - gen0Before})"));
return allocated == 0 ? 0 : 1;

internal sealed class Spinner : Component
{
    private readonly WaitSeconds _wait = new(0.05f);
    public int Pulses;

    protected override void Update()
    {
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, Scene.Time.DeltaTime));
    }

    public IEnumerator Pulse(float seconds)
    {
        _wait.Seconds = seconds;
        while (true)
        {
            yield return _wait;
            Pulses++;
            yield return null;
        }
    }
}
