/*
 * Builds the random profiles and texts that the binary, JSON and cloud tests share. Profile draws
 * arrays of plain values, lists, missions and scores, and Fill puts them into a PlayerData by
 * position.
 */
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Progression;
using FsCheck;
using FsCheck.Fluent;
using static ChunkRunner.Game.Characters.Consumable;

namespace ChunkRunner.Tests.Properties;

/// <summary>Generators of texts and whole profiles with the values a player's file can really hold.</summary>
static class ProfileGen
{
    // Names are typed by players: letters of both languages, digits, punctuation that JSON must escape, and emoji.
    static readonly string[] s_Pieces =
    [
        "a", "Z", "ñ", "Ñ", "á", "ü", "ç", "0", "9", " ", "\"", "'", "\\", "/", ",", ":", "{", "]", "$type", "😀", "Tovi", "-",
    ];

    /// <summary>
    /// The limit counts pieces, not characters: eight times "$type" is 40 characters. Zero pieces
    /// give an empty text.
    /// </summary>
    public static Gen<string> Text(int maxPieces = 8) =>
        from n in Gen.Choose(0, maxPieces)
        from parts in Gen.ArrayOf(Gen.Elements(s_Pieces), n)
        select string.Concat(parts);

    static Gen<List<string>> Names() =>
        from n in Gen.Choose(0, 4)
        from names in Gen.ArrayOf(Text(), n)
        select names.ToList();

    /// <summary>
    /// NormalFloat leaves out NaN and the infinities, but a double too large for a float becomes
    /// infinite in the cast, so a test that needs finite amounts has to see to it itself.
    /// </summary>
    public static Gen<float> Float() => Gen.OneOf(
        Gen.Elements(0f, -1f, 0.5f, float.MinValue, float.MaxValue, 1e-7f, -80f),
        ArbMap.Default.GeneratorFor<NormalFloat>().Select(f => (float)f.Get));

    static Gen<int> Int() => ArbMap.Default.GeneratorFor<int>();

    static Gen<MissionBase> Mission() =>
        from kind in Gen.Choose(0, 4)
        from progress in Float()
        from max in Float()
        from reward in Int()
        select Build(kind, progress, max, reward);

    /// <summary>
    /// CreateCustomMission takes the reward before progress and max, unlike this method. Progress
    /// and max are both floats, so swapping them would still compile.
    /// </summary>
    static MissionBase Build(int kind, float progress, float max, int reward)
    {
        var m = MissionBase.GetNewMissionFromType((MissionBase.MissionType)kind)!;
        m.CreateCustomMission(kind, reward, progress, max);
        return m;
    }

    /// <summary>
    /// A count of -1 leaves the kind out, while 0 keeps it with none in stock. Counts of -1, 0, 5
    /// and 30 give kinds 2, 3 and 4 with 0, 5 and 30.
    /// </summary>
    static Gen<Dictionary<ConsumableType, int>> Stock() =>
        from counts in Gen.ArrayOf(Gen.Choose(-1, 30), 4)
        select Enumerable.Range(0, 4).Where(i => counts[i] >= 0).ToDictionary(i => (ConsumableType)(i + 1), i => counts[i]);

    /// <summary>
    /// Sorted from the highest score down, as a list of highscores is kept; names may repeat or be
    /// empty.
    /// </summary>
    static Gen<List<HighscoreEntry>> Scores() =>
        from n in Gen.Choose(0, 10)
        from names in Gen.ArrayOf(Text(), n)
        from scores in Gen.ArrayOf(Gen.Choose(0, 1_000_000), n)
        select names.Select((name, i) => new HighscoreEntry { name = name, score = scores[i] }).OrderByDescending(h => h.score).ToList();

    /// <summary>A profile with every stored member set.</summary>
    public static Gen<PlayerData> Profile() =>
        from ints in Gen.ArrayOf(Int(), 12)
        from floats in Gen.ArrayOf(Float(), 5)
        from flags in Gen.ArrayOf(ArbMap.Default.GeneratorFor<bool>(), 4)
        from lists in Gen.ArrayOf(Names(), 5)
        from stock in Stock()
        from scores in Scores()
        from missionCount in Gen.Choose(0, 3)
        from missions in Gen.ArrayOf(Mission(), missionCount)
        from previous in Text()
        select Fill(ints, floats, flags, lists, stock, scores, missions, previous);

    /// <summary>
    /// The indexes used here must match the array sizes drawn in Profile: 12 ints, 5 floats, 4
    /// flags and 5 lists. A new stored member needs a larger size there and its own index here, or
    /// the round trips will not test it.
    /// </summary>
    static PlayerData Fill(int[] i, float[] f, bool[] b, List<string>[] lists, Dictionary<ConsumableType, int> stock,
        List<HighscoreEntry> scores, MissionBase[] missions, string previous)
    {
        var p = new PlayerData
        {
            coins = i[0], premium = i[1], level = i[2], playerLevel = i[3], seasonLevel = i[4], usedCharacter = i[5],
            usedSkin = i[6], usedTrainers = i[7], usedAccessory = i[8], usedTheme = i[9], ftueLevel = i[10], rank = i[11],
            currentPlayerLevelAmount = f[0], currentSeasonLevelAmount = f[1], masterVolume = f[2], musicVolume = f[3],
            masterSFXVolume = f[4], seasonPass = b[0], licenceAccepted = b[1], olderThan16 = b[2], tutorialDone = b[3],
            characters = lists[0], trainers = lists[1], characterAccessories = lists[2], characterSkins = lists[3],
            themes = lists[4], consumables = stock, highscores = scores, previousName = previous,
        };
        p.missions.AddRange(missions);
        // Each mission also gets its stored record, in the same order, so that the two lists
        // describe the same missions.
        foreach (var m in missions) p.translatedMissionsList.Add(PlayerData.RecordOf(m));
        return p;
    }
}
