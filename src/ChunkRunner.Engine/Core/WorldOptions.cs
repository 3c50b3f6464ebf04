using ChunkRunner.Engine.Data;

namespace ChunkRunner.Engine.Core;

/// <summary>What a host tells the world it builds: folders, settings and command-line choices.</summary>
public sealed class WorldOptions
{
    /// <summary>The persistent data folder (created if missing).</summary>
    public string DataFolder { get; init; } = Path.Combine(Path.GetTempPath(), "ChunkRunner-" + Guid.NewGuid().ToString("N"));

    /// <summary>Folder of the game's content files.</summary>
    public string ContentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    public Settings Settings { get; init; } = new();

    /// <summary>Developer buttons and keys (--dev).</summary>
    public bool Dev { get; init; }

    /// <summary>Seed of every run's track (--seed), when fixed.</summary>
    public int? Seed { get; init; }

    /// <summary>Language override (--lang), else the system's.</summary>
    public string? Language { get; init; }

    /// <summary>Whether a real window draws this world.</summary>
    public bool Windowed { get; init; }

    /// <summary>
    /// Nobody will ever see or hear this world (a verifier playing a run again): components that only change how it
    /// looks may skip their work. Nothing that decides how a run plays may read this.
    /// </summary>
    public bool Unwatched { get; init; }

    /// <summary>Extra flags by name (e.g. "save-loop", "autoplay").</summary>
    public HashSet<string> Flags { get; init; } = new(StringComparer.Ordinal);

    /// <summary>The wall clock that play reads (ad timers, run seeds); a test or a replay passes its own.</summary>
    public Func<DateTime> WallClock { get; init; } = static () => DateTime.Now;
}
