namespace ChunkRunner.Server.Runs;

/// <summary>What re-simulating one uploaded run found.</summary>
public sealed record RunVerdict(bool Accepted, string? Reason, long Score, double Distance);

/// <summary>
/// Re-simulates an uploaded replay with the game's own simulation and says whether its figures hold. The run endpoints
/// and the board are built on this; until a verifier is registered the server issues no runs, so no score reaches a
/// board unchecked.
/// </summary>
public interface IRunVerifier
{
    RunVerdict Verify(ReadOnlySpan<byte> replay, long issuedSeed, TimeSpan sinceIssued);
}
