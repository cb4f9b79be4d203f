using BenchmarkDotNet.Running;

namespace Dominoes.Bench;

public static class Program
{
    /// <summary>Runs the benchmarks chosen on the command line, for example `--filter *Fit*`.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
