using ChunkRunner.Game.Replay;
using ChunkRunner.Server.Boards;
using Microsoft.Extensions.Options;

namespace ChunkRunner.Server.Runs;

/// <summary>
/// The verification workers of this node (Runs:Workers of them): each takes a run from the PostgreSQL queue, plays it
/// again in a world of its own on its own thread, records the verdict and, for an accepted run, the boards. A worker
/// that dies mid-run leaves its lease to run out, and another worker, here or on another node, takes the run.
/// </summary>
public sealed class VerificationWorkers : BackgroundService
{
    // A run that has made workers fail this often is not tried again: it is rejected, with that reason.
    const int k_MaxAttempts = 5;

    readonly RunStore m_Runs;
    readonly BoardStore m_Boards;
    readonly IRunVerifier m_Verifier;
    readonly RunSettings m_Settings;
    readonly ILogger<VerificationWorkers> m_Log;
    readonly byte[][] m_OtherKnown;
    readonly SemaphoreSlim m_Wake = new(0);
    readonly string m_Node = Environment.MachineName + ":" + Environment.ProcessId + ":" + Guid.NewGuid().ToString("N")[..8];
    long m_Verified;

    public VerificationWorkers(RunStore runs, BoardStore boards, IRunVerifier verifier, IOptions<RunSettings> settings, ILogger<VerificationWorkers> log)
    {
        m_Runs = runs;
        m_Boards = boards;
        m_Verifier = verifier;
        m_Settings = settings.Value;
        m_Log = log;
        m_OtherKnown = KnownHashes(m_Settings.KnownHashes);
        runs.Queued += Wake;
    }

    /// <summary>Runs this node's workers have judged since it started.</summary>
    public long Verified => Interlocked.Read(ref m_Verified);

    static byte[][] KnownHashes(string[] hex)
    {
        var list = new List<byte[]>();
        foreach (var text in hex)
        {
            byte[] hash;
            try { hash = Convert.FromHexString(text.Trim()); }
            catch (FormatException) { throw new InvalidOperationException("Runs:KnownHashes holds \"" + text + "\", which is not a hex simulation hash"); }
            if (hash.Length != 32) throw new InvalidOperationException("Runs:KnownHashes holds a hash of " + hash.Length + " bytes; a simulation hash has 32");
            list.Add(hash);
        }
        return list.ToArray();
    }

    void Wake()
    {
        if (m_Wake.CurrentCount < Math.Max(1, m_Settings.Workers)) m_Wake.Release();
    }

    protected override Task ExecuteAsync(CancellationToken stop)
    {
        var workers = new List<Task>();
        for (int i = 0; i < m_Settings.Workers; i++)
        {
            var name = m_Node + ":" + i;
            // Each worker on a thread of its own: a verification is a long stretch of work that must not hold the pool.
            workers.Add(Task.Factory.StartNew(() => WorkAsync(name, stop), stop, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap());
        }
        workers.Add(ForgetOldTicketsAsync(stop));
        return Task.WhenAll(workers);
    }

    async Task WorkAsync(string worker, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                var run = await m_Runs.ClaimAsync(worker, m_Verifier.SimulationHash, m_OtherKnown, stop);
                if (run == null)
                {
                    await m_Wake.WaitAsync(Math.Max(10, m_Settings.PollMilliseconds), stop);
                    continue;
                }
                await VerifyAsync(worker, run, stop);
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested) { break; }
            catch (Exception e)
            {
                // The run stays leased; when the lease runs out it is tried again, here or elsewhere.
                m_Log.LogError("Verification worker {Worker} failed: {Error}", worker, e.Message);
                try { await Task.Delay(Math.Max(10, m_Settings.PollMilliseconds), stop); }
                catch (OperationCanceledException) { break; }
            }
        }
    }

    async Task VerifyAsync(string worker, ClaimedRun run, CancellationToken stop)
    {
        var outcome = Judge(run);
        if (outcome.Status == RunOutcome.Accepted)
            // Written before the verdict: a worker that dies between the two leaves the run to be judged again, and
            // recording the same run twice changes nothing.
            await m_Boards.RecordAsync(new VerifiedRun(run.PlayerId, outcome.Score!.Value, outcome.Distance!.Value, run.UploadedAt,
                outcome.SecondChance == true, run.RunId, run.Day), stop);
        bool kept = await m_Runs.CompleteAsync(run.RunId, worker, outcome, stop);
        Interlocked.Increment(ref m_Verified);
        m_Log.LogInformation("Run {RunId} {Status}{Kept}: {Reason}", run.RunId, outcome.Status, kept ? "" : " (another worker had taken it)", outcome.Reason ?? "ok");
    }

    RunOutcome Judge(ClaimedRun run)
    {
        if (run.Attempts > k_MaxAttempts)
            return new RunOutcome(RunOutcome.Rejected, "verification failed " + k_MaxAttempts + " times; the run cannot be judged");
        Replay replay;
        try { replay = Replay.Read(run.Replay); }
        catch (ReplayRefusedException e) { return new RunOutcome(RunOutcome.Rejected, "not a replay: " + e.Message); }
        return RunRules.Judge(run, replay, m_Verifier);
    }

    async Task ForgetOldTicketsAsync(CancellationToken stop)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromHours(1));
        try
        {
            do
            {
                try { await m_Runs.ForgetUnusedTicketsAsync(stop); }
                catch (Exception e) when (e is not OperationCanceledException) { m_Log.LogWarning("Dropping old tickets failed: {Error}", e.Message); }
            } while (await timer.WaitForNextTickAsync(stop));
        }
        catch (OperationCanceledException) { }
    }

    public override void Dispose()
    {
        m_Runs.Queued -= Wake;
        m_Wake.Dispose();
        base.Dispose();
    }
}
