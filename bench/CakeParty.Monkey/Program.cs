using System.Diagnostics;
using System.Globalization;
using CakeParty.Art;
using CakeParty.Diagnostics;
using CakeParty.Monkey;

// Plays the game scene on the headless host with seeded random input and checks the game's invariants after
// every event. Usage: CakeParty.Monkey [--events N] [--seeds FIRST..LAST | --seed S] [--first-frame]
//   [--minutes M [--sample-seconds S] [--growth-bound-mib B]]
// (--first-frame: the first event comes before the scene's first frame has run its start-ups; --minutes: play
// the seeds in turn, each for N events, again from the first until M minutes have passed, with the memory
// sampled every S seconds (30) and the resident growth after the first minute checked against B MiB (4))
int events = 100_000;
int firstSeed = 1;
int lastSeed = 1;
bool firstFrame = false;
double? minutes = null;
double sampleSeconds = 30;
double boundMib = 4;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--events" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int n) && n > 0:
            events = n;
            i++;
            break;
        case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int s):
            firstSeed = lastSeed = s;
            i++;
            break;
        case "--first-frame":
            firstFrame = true;
            break;
        case "--minutes" when i + 1 < args.Length && double.TryParse(args[i + 1], CultureInfo.InvariantCulture, out double m) && m > 0:
            minutes = m;
            i++;
            break;
        case "--sample-seconds" when i + 1 < args.Length && double.TryParse(args[i + 1], CultureInfo.InvariantCulture, out double every) && every > 0:
            sampleSeconds = every;
            i++;
            break;
        case "--growth-bound-mib" when i + 1 < args.Length && double.TryParse(args[i + 1], CultureInfo.InvariantCulture, out double b) && b >= 0:
            boundMib = b;
            i++;
            break;
        case "--seeds" when i + 1 < args.Length && SeedRange.TryParse(args[i + 1], out firstSeed, out lastSeed):
            i++;
            break;
        default:
            Console.Error.WriteLine($"cakeparty-monkey: unknown or incomplete option '{args[i]}' (--events N, --seed S, --seeds A..B, --first-frame, --minutes M, --sample-seconds S, --growth-bound-mib B)");
            return 2;
    }
}

var art = ArtKit.Generate();
var duration = minutes is { } length ? TimeSpan.FromMinutes(length) : (TimeSpan?)null;
var watch = duration is { } d ? new MemoryWatch(TimeSpan.FromSeconds(sampleSeconds), TimeSpan.FromMinutes(Math.Min(1, d.TotalMinutes / 5)), Console.Out) : null;
Func<bool>? goOn = watch is null ? null : () => watch.Counted() < duration;

// The C heap is trimmed as the game's desktop host trims it.
using var trimmer = watch is null ? null : new NativeHeapTrimmer(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
int broken = 0;
do
{
    for (int seed = firstSeed; seed <= lastSeed; seed++)
    {
        using (var run = new MonkeyRun(seed, art, firstFrame))
        {
            var clock = Stopwatch.StartNew();
            var result = run.Play(events, goOn);
            clock.Stop();
            double rate = result.Events / clock.Elapsed.TotalSeconds;
            string verdict = result.Failure is null ? "ok" : $"BROKEN after event {result.Events}: {result.Failure}";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"seed {seed}: {result.Events} events, {result.Frames} frames in {clock.Elapsed.TotalSeconds:0.0} s ({rate:0} events/s); {result.Summary}; {verdict}"));
            if (result.Failure is not null)
            {
                broken++;
                Console.WriteLine("  last events: " + string.Join(" | ", result.LastEvents));
            }

            if (watch is not null && watch.Elapsed >= duration)
            {
                watch.PlayEnded();
            }
        }

        watch?.WorldEnded();
        if (watch is not null && watch.Elapsed >= duration)
        {
            break;
        }
    }
}
while (watch is not null && watch.Elapsed < duration && broken == 0);

if (broken > 0)
{
    return 1;
}

return watch is null || watch.Finish(boundMib) ? 0 : 3;
