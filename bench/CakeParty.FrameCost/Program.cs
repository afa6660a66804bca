using CakeParty.FrameCost;

return args.FirstOrDefault() switch
{
    "frame-cost" => FrameCostRun.Run(args[1..]),
    "startup" => StartupRun.Run(args[1..]),
    StartupRun.BareChildMode => StartupRun.BareChild(),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: CakeParty.FrameCost frame-cost [--frames N] [--sprites N] [--rounds N] | startup [--runs N]");
    Console.Error.WriteLine("Both need a display (run under Xvfb: see bench/frame-cost.sh).");
    return 2;
}
