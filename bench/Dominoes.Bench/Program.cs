using BenchmarkDotNet.Running;

namespace Dominoes.Bench;

public static class Program
{
    /// <summary>
    /// Runs the benchmarks chosen on the command line, for example `--filter *Fit*`; `strength
    /// ROUNDS SEED [solo|duos] [PLAYOUTS]` plays the strong player against the classic one, and
    /// `decisions ROUNDS [solo|duos]` times the strong player's every decision instead.
    /// </summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "strength")
        {
            StrengthRun.Run(args);
            return;
        }
        if (args.Length > 0 && args[0] == "decisions")
        {
            DecisionTimes.Run(args);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
