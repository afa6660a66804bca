/*
 * Runs the benchmark named by the first argument and returns its result as the exit code;
 * ScenesRun starts this program again in BareChildMode for its bare window.
 */
using CakeParty.FrameCost;

// No arguments give null, which reaches Usage, so args[1..] is sliced only when a mode is present.
return args.FirstOrDefault() switch
{
    "frame-cost" => FrameCostRun.Run(args[1..]),
    "startup" => StartupRun.Run(args[1..]),
    "scenes" => ScenesRun.Run(args[1..]),
    "table" => TableRun.Run(args[1..]),
    ScenesRun.BareChildMode => ScenesRun.BareChild(args[1..]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: CakeParty.FrameCost frame-cost [--frames N] [--sprites N] [--rounds N]");
    Console.Error.WriteLine("       CakeParty.FrameCost startup [--runs N] --game PATH --bare PATH | scenes [--frames N] [--game PATH]");
    Console.Error.WriteLine("       CakeParty.FrameCost table [--rounds N] --game PATH --bare PATH");
    Console.Error.WriteLine("All need a display (run under Xvfb: see bench/frame-cost.sh).");
    return 2;
}
