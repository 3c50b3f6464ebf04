using ChunkRunner.Game.Replay;

namespace ChunkRunner.Desktop;

/// <summary>
/// --verify FILE...: plays each replay again headless, one fresh world per thread over all cores, and prints per file
/// "ok", "mismatch: ..." or "refused: ...". Nothing is written to any data folder. Exits 0 only when every file is ok.
/// --simulation-hash prints first the hash this build's replays carry, for the list of shipped hashes.
/// </summary>
public static class VerifyCommand
{
    public static int Run(CommandLine cl, string contentFolder, TextWriter output)
    {
        var files = cl.Verify;
        // Standard output carries the verdicts alone; whatever the replayed worlds log goes to standard error.
        Log.ConsoleToStandardError = true;
        var log = Log.Scope;
        ReplayVerifier verifier;
        try { verifier = new ReplayVerifier(contentFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException)
        {
            output.WriteLine("[error] the game's content cannot be read for verifying: " + e.Message);
            return 2;
        }
        if (cl.SimulationHash) output.WriteLine(Convert.ToHexStringLower(verifier.simulationHash));
        var verdicts = new Verdict[files.Count];
        Parallel.For(0, files.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            i =>
            {
                using var _ = log.Enter();
                verdicts[i] = verifier.VerifyFile(files[i]);
            });
        bool all = true;
        for (int i = 0; i < files.Count; i++)
        {
            output.WriteLine(files[i] + ": " + verdicts[i]);
            all &= verdicts[i].ok;
        }
        return all ? 0 : 1;
    }
}
