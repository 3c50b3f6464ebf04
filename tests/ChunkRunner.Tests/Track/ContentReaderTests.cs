/*
 * Reads each listed content file with both System.Text.Json's generated type information and
 * Newtonsoft.Json, and demands equal results. The file name picks the type in BothReadings, Both
 * does the two readings, and the theory compares the resulting strings. A last test feeds
 * hand-written loose JSON to both readers, to cover syntax the content files need not contain.
 */
using System.Text.Json.Serialization.Metadata;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Track.Art;
using Newtonsoft.Json;
using Xunit;

namespace ChunkRunner.Tests.Track;

/// <summary>The generated readers of the track and runner content against the reading they replace.</summary>
public class ContentReaderTests
{
    static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    public static TheoryData<string> Files => new()
    {
        "track/obstacles.json", "track/segments.json", "track/themes.json", "track/music.json",
        "character/characters.json", "character/trainers.json", "character/powerups.json", "character/runner.json",
    };

    // Each file read both ways, written out the same way, so any member read differently shows as a difference.
    static (string generated, string before) BothReadings(string file)
    {
        var text = File.ReadAllText(Path.Combine(Content, file));
        // The last arm takes whatever name is not listed above it, so a file added to Files needs
        // its own arm or it is read as RunnerTuning.
        return file switch
        {
            "track/obstacles.json" => Both(text, ContentJsonContext.Default.ObstacleFile),
            "track/segments.json" => Both(text, ContentJsonContext.Default.LayoutFile),
            "track/themes.json" => Both(text, ContentJsonContext.Default.ThemeFile),
            "track/music.json" => Both(text, ContentJsonContext.Default.MusicEntry),
            "character/characters.json" => Both(text, ContentJsonContext.Default.CharactersFile),
            "character/trainers.json" => Both(text, ContentJsonContext.Default.TrainersFile),
            "character/powerups.json" => Both(text, ContentJsonContext.Default.PowerUpsFile),
            _ => Both(text, ContentJsonContext.Default.RunnerTuning),
        };
    }

    /// <summary>
    /// Newtonsoft writes both objects, so a difference in the strings can come only from the
    /// reading.
    /// </summary>
    static (string, string) Both<T>(string text, JsonTypeInfo<T> info) =>
        (JsonConvert.SerializeObject(System.Text.Json.JsonSerializer.Deserialize(text, info)), JsonConvert.SerializeObject(JsonConvert.DeserializeObject<T>(text)));

    [Theory]
    [MemberData(nameof(Files))]
    public void EveryContentFileReadsToTheSameValuesAsBefore(string file)
    {
        var (generated, before) = BothReadings(file);
        // Two readers that both came back nearly empty would still agree, so a minimum length is
        // asked for first.
        Assert.True(before.Length > 40, file + " read as almost nothing");
        Assert.Equal(before, generated);
    }

    [Fact]
    public void TheReaderTakesNamesInAnyCaseCommentsTrailingCommasAndNumbersAsStringsAsBefore()
    {
        const string text = "{ \"Obstacles\": [ { \"KEY\": \"x\", \"minTime\": \"1.5\", // a comment\n \"box\": { \"size\": [1, 2, 3], }, }, ] }";
        var generated = System.Text.Json.JsonSerializer.Deserialize(text, ContentJsonContext.Default.ObstacleFile)!;
        var before = JsonConvert.DeserializeObject<TrackContentData.ObstacleFile>(text)!;
        Assert.Equal(JsonConvert.SerializeObject(before), JsonConvert.SerializeObject(generated));
        Assert.Equal("x", generated.obstacles[0].key);
        Assert.Equal(1.5f, generated.obstacles[0].minTime);
        // The text gives no maxTime, so 5 has to come from the type's own default, which the
        // generated reader must leave in place.
        Assert.Equal(5f, generated.obstacles[0].maxTime);
    }
}
