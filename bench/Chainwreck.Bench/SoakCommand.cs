namespace Chainwreck.Bench;

internal static class SoakCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors) => 2;
}
