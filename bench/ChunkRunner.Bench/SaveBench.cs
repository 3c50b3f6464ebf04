/*
 * Fills the game's live profile with owned items, scores and missions, then times SaveToJson on
 * it.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Profile;
using BenchmarkDotNet.Attributes;

namespace ChunkRunner.Bench;

/// <summary>One save of a profile that owns a lot: the JSON file written atomically and the record stored locally.</summary>
[Config(typeof(SteadyStateConfig))]
public class SaveBench
{
    BenchGame m_Game = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Game = new BenchGame();
        // Must come before instanceJson is read: Start returns once the start button is usable,
        // which means the profile is loaded.
        m_Game.Start();
        var p = PlayerData.instanceJson!;
        p.coins = 123456;
        p.premium = 789;
        foreach (var name in new[] { "Mira", "Bolt", "Juno", "Pax", "Rook" }) p.AddCharacter(name);
        for (int i = 0; i < 12; i++) { p.AddCharacterSkin("Mira:Skin" + i); p.AddAccessory("Bolt:Hat" + i); }
        foreach (var t in new[] { "Frostpeak", "Neon Harbor", "Verdant Ruins" }) p.AddTheme(t);
        for (int i = 0; i < 4; i++) p.AddTrainers("Trainers" + i);
        // Walks the enum by value, from COIN_MAG up to but not including MAX_COUNT.
        for (var k = Consumable.ConsumableType.COIN_MAG; k < Consumable.ConsumableType.MAX_COUNT; k++) p.AddMultipleConsumables(k, 9);
        for (int i = 0; i < 10; i++) p.InsertScore(1000 * (i + 1), "Runner" + i);
        p.CheckMissionsCount();
        // Saves once and steps two frames here, so the measured saves are not the first of this
        // filled profile.
        p.SaveToJson();
        m_Game.Host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Game.Dispose();

    [Benchmark]
    public void SaveFullProfile() => PlayerData.instanceJson!.SaveToJson();
}
