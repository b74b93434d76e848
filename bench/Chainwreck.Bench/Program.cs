using BenchmarkDotNet.Running;

namespace Chainwreck.Bench;

public static class Program
{
    /// <summary>
    /// <c>sim …</c> and <c>soak …</c> run the whole game headless (see <see cref="SimCommand"/> and
    /// <see cref="SoakCommand"/>); anything else picks benchmarks, e.g. <c>--filter *SceneAdvance*</c>.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "sim") return SimCommand.Run(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == "soak") return SoakCommand.Run(args[1..], Console.Out, Console.Error);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
