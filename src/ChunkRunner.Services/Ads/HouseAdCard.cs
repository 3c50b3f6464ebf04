namespace ChunkRunner.Services.Ads;

/// <summary>What the screen shows while a house advertisement runs: a full-screen card, its countdown and a skip button.</summary>
public sealed class HouseAdCard
{
    internal HouseAdCard(string placementId, HouseAdCatalogue.Card content, float seconds, bool rewarded, double startedAt)
    {
        PlacementId = placementId;
        Title = content.Title;
        Text = content.Text;
        Color = content.Color;
        Duration = seconds;
        Rewarded = rewarded;
        StartedAt = startedAt;
        SecondsLeft = seconds;
    }

    public string PlacementId { get; }
    public string Title { get; }
    public string Text { get; }

    /// <summary>The card's background colour as "#RRGGBB".</summary>
    public string Color { get; }

    /// <summary>Whether watching to the end earns something (the skip button then says so).</summary>
    public bool Rewarded { get; }

    public float Duration { get; }
    public float SecondsLeft { get; internal set; }
    internal double StartedAt { get; }

    /// <summary>The countdown as the card shows it: whole seconds left, rounded up.</summary>
    public int CountdownSeconds => (int)MathF.Ceiling(Math.Max(0f, SecondsLeft));

    /// <summary>The caption of the skip button.</summary>
    public string SkipText => Rewarded ? "Skip (no reward)" : "Skip";
}
