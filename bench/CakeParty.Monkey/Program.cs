using System.Diagnostics;
using System.Globalization;
using CakeParty.Art;
using CakeParty.Monkey;

// Plays the game scene on the headless host with seeded random input and checks the game's invariants after
// every event. Usage: CakeParty.Monkey [--events N] [--seeds FIRST..LAST | --seed S] [--first-frame]
// (--first-frame: the first event comes before the scene's first frame has run its start-ups)
int events = 100_000;
int firstSeed = 1;
int lastSeed = 1;
bool firstFrame = false;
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
        case "--seeds" when i + 1 < args.Length && SeedRange.TryParse(args[i + 1], out firstSeed, out lastSeed):
            i++;
            break;
        default:
            Console.Error.WriteLine($"cakeparty-monkey: unknown or incomplete option '{args[i]}' (--events N, --seed S, --seeds A..B, --first-frame)");
            return 2;
    }
}

var art = ArtKit.Generate();
int broken = 0;
for (int seed = firstSeed; seed <= lastSeed; seed++)
{
    using var run = new MonkeyRun(seed, art, firstFrame);
    var clock = Stopwatch.StartNew();
    var result = run.Play(events);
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
}

return broken == 0 ? 0 : 1;
