using System.Text.Json.Nodes;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Desktop.Autoplay;

/// <summary>
/// Keeps account of Chunks and Crystals from the moment the profile is loaded: every change the game announces,
/// totalled by reason. Each frame the live balances are checked against the account, so a change made without
/// announcing it shows up as "unrecorded" instead of silently breaking the sums.
/// </summary>
public sealed class Ledger : IDisposable
{
    public const string Unrecorded = "unrecorded";

    readonly SortedDictionary<string, long[]> m_Totals = new(StringComparer.Ordinal);
    readonly ProfileSlot m_Profiles;
    long m_ExpectedCoins, m_ExpectedPremium;
    bool m_Subscribed;

    /// <summary>Keeps account of the current world's balances.</summary>
    public Ledger() : this(World.Current) { }

    /// <summary>Keeps account of this world's balances; changes in other worlds are not its business.</summary>
    public Ledger(World world)
    {
        m_Profiles = ProfileSlot.Of(world);
        m_Profiles.BalanceChanged += OnChanged;
        m_Subscribed = true;
    }

    /// <summary>Balances when the account was opened, and as they stood at the last check.</summary>
    public (int Chunks, int Crystals)? StartBalances { get; private set; }
    public (int Chunks, int Crystals)? EndBalances { get; private set; }

    public bool IsOpen => StartBalances.HasValue;

    /// <summary>Reason to (Chunks, Crystals) summed over the session.</summary>
    public IReadOnlyDictionary<string, long[]> Totals => m_Totals;

    /// <summary>Starts the account at the live profile's balances (once the profile is loaded).</summary>
    public void Open(PlayerData profile)
    {
        if (IsOpen) return;
        StartBalances = EndBalances = (profile.coins, profile.premium);
        m_ExpectedCoins = profile.coins;
        m_ExpectedPremium = profile.premium;
    }

    void OnChanged(string reason, int coins, int premium)
    {
        if (!IsOpen || (coins == 0 && premium == 0)) return;
        Add(reason, coins, premium);
    }

    void Add(string reason, long coins, long premium)
    {
        if (!m_Totals.TryGetValue(reason, out var sum)) m_Totals[reason] = sum = new long[2];
        sum[0] += coins;
        sum[1] += premium;
        m_ExpectedCoins += coins;
        m_ExpectedPremium += premium;
    }

    // hot path: two comparisons a frame while the balances match the account.
    /// <summary>Compares the live balances with the account; a difference is booked as unrecorded and logged.</summary>
    public void Check()
    {
        if (!IsOpen || m_Profiles.live is not { } profile) return;
        int coins = profile.coins, premium = profile.premium;
        if (coins != m_ExpectedCoins || premium != m_ExpectedPremium)
        {
            long dc = coins - m_ExpectedCoins, dp = premium - m_ExpectedPremium;
            Log.Warning("Balances changed without a reason: " + dc + " Chunks, " + dp + " Crystals.");
            Add(Unrecorded, dc, dp);
        }
        EndBalances = (coins, premium);
    }

    /// <summary>The report's "ledger" member: reason to its Chunks and Crystals.</summary>
    public JsonObject ToJson()
    {
        var o = new JsonObject();
        foreach (var (reason, sum) in m_Totals) o[reason] = new JsonObject { ["chunks"] = sum[0], ["crystals"] = sum[1] };
        return o;
    }

    /// <summary>The report's "balances" member: start and end, or nulls when no profile was ever loaded.</summary>
    public JsonObject BalancesJson() => new()
    {
        ["start"] = Pair(StartBalances),
        ["end"] = Pair(EndBalances),
    };

    static JsonObject? Pair((int Chunks, int Crystals)? b) =>
        b is { } v ? new JsonObject { ["chunks"] = v.Chunks, ["crystals"] = v.Crystals } : null;

    public void Dispose()
    {
        if (!m_Subscribed) return;
        m_Profiles.BalanceChanged -= OnChanged;
        m_Subscribed = false;
    }
}
