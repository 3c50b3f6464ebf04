using BenchmarkDotNet.Running;

namespace ChunkRunner.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "verify-speed") return VerifySpeed.Run(args[1]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
