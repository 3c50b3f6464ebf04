/*
 * Times two text lookups by id, one in language 0 and one in language 1, on a headless host whose
 * content folder is the one beside the benchmark binary.
 */
using ChunkRunner.Game.Presentation;
using BenchmarkDotNet.Attributes;

namespace ChunkRunner.Bench;

/// <summary>Looking a text up in the parsed localization table, in each language.</summary>
[Config(typeof(SteadyStateConfig))]
public class LocalizationBench
{
    HeadlessHost m_Host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        m_Host = new HeadlessHost(new WorldOptions { ContentFolder = Path.Combine(AppContext.BaseDirectory, "content") });
        // One lookup before measuring, its result dropped, keeps any first-use cost out of the
        // figures.
        LocalizationSystemLanguage.GetTextFromId("ID_Loadout_Run", 0);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark]
    public string LookupEnglish() => LocalizationSystemLanguage.GetTextFromId("ID_Loadout_Run", 0);

    [Benchmark]
    public string LookupSpanish() => LocalizationSystemLanguage.GetTextFromId("ID_Game_SecondChance", 1);
}
