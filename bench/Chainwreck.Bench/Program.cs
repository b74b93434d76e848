using BenchmarkDotNet.Running;

namespace Chainwreck.Bench;

public static class Program
{
    /// <summary>Runs the benchmarks picked on the command line, e.g. <c>--filter *SceneAdvance*</c>.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
