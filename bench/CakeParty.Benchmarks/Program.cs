using BenchmarkDotNet.Running;
using CakeParty.Benchmarks.Engine;

if (args is ["blow-delay"])
{
    return BlowDelayRun.Run();
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

/// <summary>Entry point type for BenchmarkDotNet's assembly scan.</summary>
public partial class Program;
