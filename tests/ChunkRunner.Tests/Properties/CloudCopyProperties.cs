using System.Globalization;
using System.Text.Json.Nodes;
using ChunkRunner.Game.Profile;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;

namespace ChunkRunner.Tests.Properties;

/// <summary>
/// Loading the profile from a cloud record, field by field: any record shape loads without a fault, and a record
/// uploaded by a save loads back into the same profile.
/// </summary>
public class CloudCopyProperties : IDisposable
{
    const string k_Record = "User/user_id_test";

    readonly LogCapture m_Log = Log.Capture();

    public void Dispose() => m_Log.Dispose();

    /// <summary>A launch of its own for each case (a fresh world has no profile) that loads the profile from the
    /// record, and what <paramref name="look"/> makes of that profile while the world is still there.</summary>
    static T Load<T>(string? record, Func<PlayerData, T> look)
    {
        using var host = new HeadlessHost();
        try
        {
            var cloud = new MemoryCloudDatabase();
            host.World.Services.Set<ICloudDatabase>(cloud);
            cloud.Records["User/000_DEFAULT_USER"] = "{\"coins\":7}";
            if (record != null) cloud.Records[k_Record] = record;
            var mirror = new SceneObject("Fb_Data").AddComponent<Fb_Database>();
            host.Step();
            mirror.loadData();
            // The read and, for a new player, the default record's read each complete a frame later.
            host.Step(3);
            return look(PlayerData.instanceJson!);
        }
        finally { if (Directory.Exists(host.World.DataFolder)) Directory.Delete(host.World.DataFolder, true); }
    }

    /// <summary>
    /// Real member names, mixed with random text as keys, get generated values past the lookup and
    /// into the code that converts each member.
    /// </summary>
    static readonly string[] s_Members =
    [
        "coins", "premium", "licenceAccepted", "seasonPass", "playerLevel", "currentPlayerLevelAmount", "masterVolume",
        "characters", "characterSkins", "consumables", "COIN_MAG", "EXTRALIFE", "themes", "trainers", "tutorialDone",
        "usedSkin", "translatedMissionsList", "type", "max", "reward", "progress", "highscores", "name", "score", "previousName",
    ];

    static Gen<JsonNode?> Value(int depth)
    {
        // Scalars of each JSON kind, plus strings that look like numbers or booleans, for members
        // holding the wrong type. A float that is not finite becomes 0, because JSON has no way to
        // write it.
        var leaves = Gen.OneOf(
            ArbMap.Default.GeneratorFor<int>().Select(i => (JsonNode?)JsonValue.Create(i)),
            ProfileGen.Float().Select(f => (JsonNode?)JsonValue.Create(float.IsFinite(f) ? f : 0f)),
            ArbMap.Default.GeneratorFor<bool>().Select(b => (JsonNode?)JsonValue.Create(b)),
            ProfileGen.Text().Select(s => (JsonNode?)JsonValue.Create(s)),
            Gen.Elements("12", "-3", "1e400", "true", "NaN", " 5").Select(s => (JsonNode?)JsonValue.Create(s)),
            Gen.Constant<JsonNode?>(null));
        // Ends the recursion: each array or object takes one from the depth, so Object(3) nests at
        // most three containers below its root.
        if (depth == 0) return leaves;
        // A JsonNode can have only one parent, so each item is cloned before it goes into the
        // array; Build does the same for objects.
        var array = from n in Gen.Choose(0, 4)
                    from items in Gen.ArrayOf(Value(depth - 1), n)
                    select (JsonNode?)new JsonArray(items.Select(i => i?.DeepClone()).ToArray());
        // Weights of 3, 1 and 1 make three values in five scalars, which keeps the trees small.
        return Gen.Frequency((3, leaves), (1, array), (1, Object(depth - 1)));
    }

    static Gen<JsonNode?> Object(int depth) =>
        from n in Gen.Choose(0, 8)
        from keys in Gen.ArrayOf(Gen.OneOf(Gen.Elements(s_Members), ProfileGen.Text()), n)
        from values in Gen.ArrayOf(Value(depth), n)
        select (JsonNode?)Build(keys, values);

    static JsonObject Build(string[] keys, JsonNode?[] values)
    {
        var o = new JsonObject();
        // Setting by index lets a repeated key replace the earlier value, where Add would throw.
        for (int i = 0; i < keys.Length; i++) o[keys[i]] = values[i]?.DeepClone();
        return o;
    }

    [Property(MaxTest = 300)]
    public Property AnyRecordLoadsWithoutAFault() =>
        Prop.ForAll(Gen.OneOf(Object(3).Select(o => o!.ToJsonString()), ProfileGen.Text(30)).ToArbitrary(), record =>
        {
            // The profile that came out must still save.
            Load(record, PlayerJsonFormat.Write);
        });

    [Property(MaxTest = 150)]
    public Property AnUploadedProfileLoadsBackTheSame() =>
        Prop.ForAll(ProfileGen.Profile().ToArbitrary(), saved =>
        {
            Sound(saved);
            return Load(PlayerJsonFormat.Write(saved), Loaded) == Loaded(saved);
        });

    // What the game itself saves: no negative balance, level or count, finite amounts, and a selection that points
    // at owned things (the load mends anything else, which the test below covers on its own).
    static void Sound(PlayerData p)
    {
        p.coins = Math.Max(0, p.coins);
        p.premium = Math.Max(0, p.premium);
        p.playerLevel = Math.Max(0, p.playerLevel);
        p.seasonLevel = Math.Max(0, p.seasonLevel);
        p.currentPlayerLevelAmount = Finite(p.currentPlayerLevelAmount, 0f);
        p.currentSeasonLevelAmount = Finite(p.currentSeasonLevelAmount, 0f);
        p.masterVolume = Finite(p.masterVolume, float.MinValue);
        p.musicVolume = Finite(p.musicVolume, float.MinValue);
        p.masterSFXVolume = Finite(p.masterSFXVolume, float.MinValue);
        foreach (var kind in p.consumables.Keys.ToArray()) p.consumables[kind] = Math.Max(0, p.consumables[kind]);
        p.RepairSelection();
    }

    static float Finite(float f, float least) => float.IsFinite(f) ? Math.Max(least, f) : least;

    // Every member the load takes from the record, in one comparable text.
    static string Loaded(PlayerData p) => string.Join("|",
        p.coins, p.premium, p.licenceAccepted, p.seasonPass, p.playerLevel, F(p.currentPlayerLevelAmount), p.seasonLevel,
        F(p.currentSeasonLevelAmount), F(p.masterVolume), F(p.musicVolume), F(p.masterSFXVolume),
        string.Join(",", p.characters), string.Join(",", p.characterSkins), string.Join(",", p.characterAccessories),
        string.Join(",", p.consumables.OrderBy(c => c.Key).Select(c => c.Key + "=" + c.Value)),
        string.Join(",", p.themes), string.Join(",", p.trainers), p.tutorialDone,
        p.usedAccessory, p.usedCharacter, p.usedSkin, p.usedTheme, p.usedTrainers,
        string.Join(",", p.missions.Select(m => m.GetMissionType() + ":" + F(m.progress) + ":" + F(m.max) + ":" + m.reward)),
        string.Join(",", p.highscores.Select(h => h.name + ":" + h.score)), p.previousName);

    /// <summary>
    /// The round-trip format keeps distinct floats distinct, and the invariant culture gives the
    /// same text on any machine.
    /// </summary>
    static string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
