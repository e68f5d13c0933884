/*
 * Runs the city plan sweep when the first argument is `--city-plans`; otherwise BenchmarkDotNet's
 * switcher receives the arguments.
 */
using BenchmarkDotNet.Running;

namespace Stopmark.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--city-plans") return CityPlanSweep.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
