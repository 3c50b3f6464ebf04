/*
 * Runs pairs of games on two threads and checks that content reached through static classes
 * belongs to the calling thread's world. OnTwoThreads gives each body its index and a Meet action,
 * and the bodies use Meet to force the overlap in which a shared slot would show: both worlds
 * alive, one loading or changing something while the other looks on. Each body must call Meet as
 * often as its partner, or one of them waits until the time limit. Results needed from both worlds
 * are put in arrays by index and compared after the threads have ended.
 */
using System.Numerics;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Progression;
using ChunkRunner.Game.Shop;
using ChunkRunner.Game.Track;
using ChunkRunner.Game.Track.Art;
using Xunit;
using Kind = ChunkRunner.Game.Characters.Consumable.ConsumableType;

namespace ChunkRunner.Tests.Flow;

/// <summary>Two games stepped on two threads at the same time: each keeps its own catalogues, texts, paints and sounds.</summary>
public class WorldContentTests : IDisposable
{
    readonly List<string> m_Folders = new();

    public void Dispose()
    {
        foreach (var folder in m_Folders)
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>Runs body(0) and body(1) on two threads at once; meet() waits until both reach the same point.</summary>
    static void OnTwoThreads(Action<int, Action> body)
    {
        using var barrier = new Barrier(2);
        var errors = new Exception?[2];
        void Meet()
        {
            // A partner that is late by a minute becomes an exception here, which the thread's
            // catch stores as its error.
            if (!barrier.SignalAndWait(TimeSpan.FromSeconds(60))) throw new TimeoutException("The other world did not arrive.");
        }
        var threads = new Thread[2];
        for (int i = 0; i < 2; i++)
        {
            // Copied for the closure, since the loop variable moves on before the thread may have
            // read it.
            int index = i;
            threads[i] = new Thread(() =>
            {
                try { body(index, Meet); }
                catch (Exception e)
                {
                    errors[index] = e;
                    // The other thread must not wait for a partner that has given up.
                    barrier.RemoveParticipant();
                }
            });
            threads[i].Start();
        }
        // The limit is longer than one meeting's 60 seconds, so a thread left waiting can still
        // record its TimeoutException before this check gives up.
        foreach (var thread in threads) Assert.True(thread.Join(TimeSpan.FromSeconds(120)), "a world's thread did not finish");
        foreach (var error in errors)
            if (error != null) throw new AggregateException(error);
    }

    /// <summary>
    /// Drives a loading routine to its end: an empty component in the calling thread's world starts
    /// it, and the host is stepped until it is done or the limit of 2 is reached.
    /// </summary>
    static void Load(HeadlessHost host, System.Collections.IEnumerator load, string what)
    {
        var loader = new SceneObject("Loader").AddComponent<Holder>();
        var routine = loader.StartRoutine(load);
        host.RunUntil(() => routine.IsDone, 2, what);
    }

    [Fact]
    public void EachWorldLoadsAndKeepsItsOwnCatalogues()
    {
        // The two worlds share no name and no kind, so anything leaking across shows up as a
        // foreign key.
        string[] characters = ["Ann", "Bo"], trainers = ["Swift", "Heavy"], themes = ["Alpha", "Beta"];
        var kinds = new[] { Kind.COIN_MAG, Kind.EXTRALIFE };
        OnTwoThreads((i, meet) =>
        {
            using var host = new HeadlessHost();
            var world = host.World;
            world.Templates.Define(characters[i], root => root.AddComponent<Character>().characterName = characters[i]);
            world.Assets.DefineData(characters[i], () => world.Templates.Get(characters[i]), CharacterContent.CharactersLabel);
            world.Templates.Define(trainers[i], root => root.AddComponent<Trainers>().trainersName = trainers[i]);
            world.Assets.DefineData(trainers[i], () => world.Templates.Get(trainers[i]), CharacterContent.TrainersLabel);
            world.Assets.DefineData(themes[i], () => new ThemeData { themeName = themes[i] }, TrackContent.ThemeLabel);
            world.Templates.Define("PowerUp", root => root.AddComponent<PowerUpLike>().kind = kinds[i]);

            // The first world loads while the second has loaded nothing; then the second loads while the first looks on.
            if (i == 1) meet();
            Load(host, CharacterDatabase.LoadDatabase(), "characters");
            Load(host, TrainersDatabase.LoadDatabase(), "trainers");
            Load(host, ThemeDatabase.LoadDatabase(), "themes");
            ConsumableDatabase.FromTemplates(world.Templates, "PowerUp").Load();
            // Both threads meet exactly twice. World 0's first call releases world 1, which was
            // waiting to load; its second holds world 0 until world 1 has loaded too. The
            // assertions therefore run when both catalogues are full.
            if (i == 0)
            {
                meet();
                meet();
            }
            else meet();

            Assert.Equal([characters[i]], CharacterDatabase.dictionary!.Keys);
            Assert.Same(world, CharacterDatabase.GetCharacter(characters[i])!.World);
            // 1 - i is the other world's index, so this asks for a character that only the other
            // thread defined.
            Assert.Null(CharacterDatabase.GetCharacter(characters[1 - i]));
            Assert.Equal([trainers[i]], TrainersDatabase.dictionary!.Keys);
            Assert.True(TrainersDatabase.loaded);
            Assert.Equal([themes[i]], ThemeDatabase.dictionary!.Keys);
            Assert.Null(ThemeDatabase.GetThemeData(themes[1 - i]));
            Assert.Same(world, ConsumableDatabase.GetConsumbale(kinds[i])!.World);
            Assert.Null(ConsumableDatabase.GetConsumbale(kinds[1 - i]));
        });
    }

    [Fact]
    public void EachWorldReadsItsOwnTextTableAndLanguage()
    {
        // ID_Thing is in both tables with different texts, which shows whose table answered;
        // ID_Only0 is in the first alone and must be unknown to the second world.
        string[] tables = ["Key,English,Spanish\nID_Thing,Apple,Manzana\nID_Only0,Zero,Cero\n", "Key,English,Spanish\nID_Thing,Boat,Barco\n"];
        var folders = new string[2];
        for (int i = 0; i < 2; i++)
        {
            folders[i] = Path.Combine(Path.GetTempPath(), "ChunkRunner-loc2-" + Guid.NewGuid().ToString("N"));
            m_Folders.Add(folders[i]);
            Directory.CreateDirectory(folders[i]);
            File.WriteAllText(Path.Combine(folders[i], "Localization.csv"), tables[i]);
        }
        string[] english = ["Apple", "Boat"], spanish = ["Manzana", "Barco"];

        OnTwoThreads((i, meet) =>
        {
            using var host = new HeadlessHost(new WorldOptions { ContentFolder = folders[i] });
            host.World.Input.SystemLanguage = "English";
            // Both worlds answer in English first, so the Spanish text later comes from a switch
            // made while running.
            Assert.Equal(english[i], LocalizationSystemLanguage.GetTextFromId("ID_Thing", LocalizationSystemLanguage.GetLanguage()));
            meet();
            // The second world switches to Spanish; the first keeps English and its own table.
            if (i == 1) host.World.Input.SystemLanguage = "Spanish";
            // Without this second meeting world 0 could finish its checks before world 1 had
            // switched language.
            meet();
            host.Step();

            // The language is a column index, English 0 and Spanish 1. It equals i because only
            // world 1 switches.
            Assert.Equal(i, LocalizationSystemLanguage.GetLanguage());
            Assert.Equal(i == 0 ? english[0] : spanish[1],
                LocalizationSystemLanguage.GetTextFromId("ID_Thing", LocalizationSystemLanguage.GetLanguage()));
            Assert.Equal([english[i], spanish[i]], LocalizationSystemLanguage.languageDictionary["ID_Thing"]);
            Assert.Equal(i == 0, LocalizationSystemLanguage.HasText("ID_Only0"));
            Assert.Equal(["English", "Spanish"], LocalizationSystemLanguage.languageList);
        });
    }

    [Fact]
    public void APaintChangedInOneWorldIsNotSeenByTheOther()
    {
        var red = new Vector4(1, 0, 0, 1);
        var green = new Vector4(0, 1, 0, 1);
        var paints = new Material[2];
        OnTwoThreads((i, meet) =>
        {
            using var host = new HeadlessHost();
            paints[i] = ModelKit.Paint("character", red);
            // Asking twice with the same name and colour returns the one stored material, which is
            // what makes a change to it visible to later callers.
            Assert.Same(paints[i], ModelKit.Paint("character", red));
            meet();
            // Only world 0 writes, and only between the two meetings, so both worlds read after
            // the change is complete.
            if (i == 0) paints[0].Color = green;
            meet();
            // The paint is still found under the red it was asked for, although its colour is now
            // green; world 1 must get an untouched red one.
            Assert.Equal(i == 0 ? green : red, ModelKit.Paint("character", red).Color);
        });
        Assert.NotSame(paints[0], paints[1]);
    }

    [Fact]
    public void EachWorldMakesItsOwnIconsAndSounds()
    {
        // One theme object serves both threads, so two different icons can only come from the
        // worlds keeping separate stores.
        var theme = new ThemeData { themeName = "Shared", fogColor = new Vector4(0.2f, 0.3f, 0.4f, 1) };
        var icons = new Sprite[2];
        var impacts = new AudioClip[2];
        var beeps = new AudioClip[2];
        OnTwoThreads((i, meet) =>
        {
            using var host = new HeadlessHost();
            meet();
            icons[i] = ItemIcons.For(theme);
            impacts[i] = TrackSounds.ObstacleImpact;
            beeps[i] = CountdownBeeps.Clip;
            meet();
            // A second request must return the stored object, not build another.
            Assert.Same(icons[i], ItemIcons.For(theme));
            Assert.Same(impacts[i], TrackSounds.ObstacleImpact);
            Assert.Same(beeps[i], CountdownBeeps.Clip);
        });
        Assert.NotSame(icons[0], icons[1]);
        // The icons are separate objects with the same content, as are the impact sounds below.
        Assert.Equal(icons[0].Color, icons[1].Color);
        Assert.NotSame(impacts[0], impacts[1]);
        Assert.Equal(impacts[0].Length, impacts[1].Length);
        Assert.NotSame(beeps[0], beeps[1]);
    }

    [Fact]
    public void MissionsDrawnInTwoWorldsWithOneSeedAreTheSame()
    {
        var drawn = new List<(float, int)>[2];
        OnTwoThreads((i, meet) =>
        {
            using var host = new HeadlessHost(new WorldOptions { Seed = 31 });
            // Meeting here lets the two threads draw at the same time. A random source shared
            // between them would split one series in two and make the lists differ.
            meet();
            var list = new List<(float, int)>();
            for (int n = 0; n < 40; n++)
            {
                // n % 5 goes through five mission types in turn, eight missions of each.
                var mission = MissionBase.GetNewMissionFromType((MissionBase.MissionType)(n % 5))!;
                mission.Created();
                list.Add((mission.max, mission.reward));
            }
            drawn[i] = list;
        });
        Assert.Equal(drawn[0], drawn[1]);
        // Five types with fixed figures could give at most five different pairs, so more than five
        // shows that the figures really are drawn.
        Assert.True(drawn[0].Distinct().Count() > 5);
    }

    /// <summary>
    /// Has no behaviour of its own; it exists so that Load has a component to start routines on.
    /// </summary>
    sealed class Holder : Component { }

    /// <summary>
    /// A power-up whose type is a plain field, so one class can stand for whichever kind a world's
    /// template needs.
    /// </summary>
    sealed class PowerUpLike : Consumable
    {
        public ConsumableType kind;
        public override ConsumableType GetConsumableType() => kind;
        public override string GetConsumableName() => kind.ToString();
        public override int GetPrice() => 1;
        public override int GetPremiumCost() => 0;
    }
}
