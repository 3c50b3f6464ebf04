using ChunkRunner.Game.Replay;

namespace ChunkRunner.Server.Runs;

/// <summary>
/// Re-simulates an uploaded replay with the game's own simulation and says whether its figures hold. The run rules and
/// the boards are built on this, so no score reaches a board unchecked.
/// </summary>
public interface IRunVerifier
{
    /// <summary>The simulation hash of the build this verifier replays runs with.</summary>
    byte[] SimulationHash { get; }

    /// <summary>Null when playing the replay again gives exactly its figures and actions; otherwise what differs, in words.</summary>
    string? Resimulate(Replay replay);
}

/// <summary>The game's <see cref="ReplayVerifier"/>: each call plays the run again in a fresh world of its own, so workers call it at once on many threads.</summary>
public sealed class GameRunVerifier : IRunVerifier
{
    readonly ReplayVerifier m_Verifier;

    public GameRunVerifier(string contentFolder)
    {
        m_Verifier = new ReplayVerifier(contentFolder);
        SimulationHash = m_Verifier.simulationHash.ToArray();
    }

    public byte[] SimulationHash { get; }

    public string? Resimulate(Replay replay)
    {
        var verdict = m_Verifier.Verify(replay);
        return verdict.ok ? null : verdict.ToString();
    }
}
