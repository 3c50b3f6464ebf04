using System.Text.Json;

namespace ChunkRunner.Services.Ads;

/// <summary>The house advertisements: how long each placement runs and the cards shown in turn (content/online/HouseAds.json).</summary>
public sealed class HouseAdCatalogue
{
    /// <summary>One card's texts and colour.</summary>
    public sealed record Card(string Title, string Text, string Color);

    /// <summary>One placement: how long it runs and whether it pays a reward.</summary>
    public sealed record Placement(float Seconds, bool Rewarded);

    public Dictionary<string, Placement> Placements { get; } = new(StringComparer.Ordinal);
    public List<Card> Cards { get; } = new();

    /// <summary>Reads the file; a missing or bad file gives an empty catalogue (and a log line), so every placement fails.</summary>
    public static HouseAdCatalogue Load(string path)
    {
        var catalogue = new HouseAdCatalogue();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var p in doc.RootElement.GetProperty("placements").EnumerateObject())
                catalogue.Placements[p.Name] = new Placement(
                    p.Value.GetProperty("seconds").GetSingle(), p.Value.TryGetProperty("rewarded", out var r) && r.GetBoolean());
            foreach (var c in doc.RootElement.GetProperty("cards").EnumerateArray())
                catalogue.Cards.Add(new Card(c.GetProperty("title").GetString() ?? "", c.GetProperty("text").GetString() ?? "",
                    c.TryGetProperty("color", out var col) ? col.GetString() ?? "#202030" : "#202030"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException
                                       or InvalidOperationException or FormatException)
        {
            Log.Error("The house advertisements in " + path + " could not be read: " + e.Message);
            catalogue.Placements.Clear();
            catalogue.Cards.Clear();
        }
        if (catalogue.Cards.Count == 0 && catalogue.Placements.Count > 0)
            catalogue.Cards.Add(new Card("Chunk Runner", "Keep running!", "#202030"));
        return catalogue;
    }
}
