/*
 * Passes the command line to BenchmarkDotNet, except for "verify-speed" with one or two further
 * arguments, which times replay verification instead.
 */
using BenchmarkDotNet.Running;

namespace ChunkRunner.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // A round count that is missing, not a number or below 1 becomes 3.
        if (args.Length is 2 or 3 && args[0] == "verify-speed")
            return VerifySpeed.Run(args[1], args.Length == 3 && int.TryParse(args[2], out int rounds) && rounds > 0 ? rounds : 3);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
