/*
 * Runs the character and trainers catalogues through their loading routines in a headless host and
 * checks what lookups return before, during and after. Each test installs the content in a new
 * world, starts LoadDatabase as a routine on a small component, and steps frames until that
 * routine is done. The catalogues are reached through static members, yet their contents belong to
 * the current world, which the last test proves by replacing one world with another.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Characters.Art;
using Xunit;

namespace ChunkRunner.Tests.Characters;

public class CatalogueTests
{
    /// <summary>
    /// The content is installed before the host is handed over, since loading has nothing to find
    /// without it. The caller owns the host and disposes it.
    /// </summary>
    static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        CharacterContent.Install(host.World);
        return host;
    }

    [Fact]
    public void TheCharacterCatalogueLoadsEveryCharacterOnceByItsLabel()
    {
        using var host = Host();
        Assert.Null(CharacterDatabase.GetCharacter("Tovi"));
        var routine = new SceneObject("loader").AddComponent<Loader>();
        // The routine runs its first part at once: the map exists below with no frame stepped,
        // while loaded stays false until the end.
        var load = routine.StartRoutine(CharacterDatabase.LoadDatabase());
        var map = CharacterDatabase.dictionary;
        Assert.NotNull(map);
        Assert.False(CharacterDatabase.loaded);
        // A second load while the first runs ends at once and makes no second map.
        var again = routine.StartRoutine(CharacterDatabase.LoadDatabase());
        Assert.True(again.IsDone);
        Assert.Same(map, CharacterDatabase.dictionary);
        Assert.Null(CharacterDatabase.GetCharacter("Tovi"));

        host.RunUntil(() => load.IsDone, 1, "characters loaded");
        Assert.True(CharacterDatabase.loaded);
        Assert.Same(map, CharacterDatabase.dictionary);
        Assert.True(map!.Count >= 4);
        Assert.Equal("Tovi", CharacterDatabase.GetCharacter("Tovi")!.characterName);
        Assert.Null(CharacterDatabase.GetCharacter("Nobody"));
        foreach (var (name, c) in map)
        {
            // One name serves as the map's key, the character's own name and the asset's name, so
            // renaming a character means changing all three together.
            Assert.Equal(name, c.characterName);
            Assert.Equal(2, c.skins.Length);
            Assert.Equal(2, c.accessories.Length);
            Assert.True(host.World.Assets.Exists(name), name + " cannot be instantiated by its name");
            Assert.True(host.World.Templates.IsDefined(c.ShowcaseObject.Key!));
            Assert.True(c.characterBaseMesh!.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count >= 5, name + " has too few parts");
            Assert.NotNull(c.jumpSound);
            Assert.NotNull(c.hitSound);
            Assert.NotNull(c.deathSound);
        }
    }

    [Fact]
    public void TheTrainersCatalogueLoadsEveryPairByItsLabel()
    {
        using var host = Host();
        var routine = new SceneObject("loader").AddComponent<Loader>();
        var load = routine.StartRoutine(TrainersDatabase.LoadDatabase());
        Assert.False(TrainersDatabase.loaded);
        Assert.Null(TrainersDatabase.GetTrainer("Classics"));
        host.RunUntil(() => load.IsDone, 1, "trainers loaded");
        Assert.True(TrainersDatabase.loaded);
        Assert.True(TrainersDatabase.dictionary!.Count >= 4);
        Assert.Equal("Classics", TrainersDatabase.GetTrainer("Classics")!.trainersName);
        Assert.Null(TrainersDatabase.GetTrainer("Slippers"));
        foreach (var t in TrainersDatabase.dictionary.Values)
        {
            Assert.NotNull(t.animator);
            Assert.NotNull(t.Object.Transform.FindDeep(RunnerPose.ShoeL));
            Assert.NotNull(t.Object.Transform.FindDeep(RunnerPose.ShoeR));
        }
    }

    [Fact]
    public void ANewWorldLoadsItsOwnCatalogue()
    {
        // The first host is disposed before the second is made, so the two worlds never overlap.
        using (var host = Host())
        {
            var loader = new SceneObject("loader").AddComponent<Loader>();
            var load = loader.StartRoutine(CharacterDatabase.LoadDatabase());
            host.RunUntil(() => load.IsDone, 1, "characters loaded");
            Assert.True(CharacterDatabase.loaded);
        }
        using var next = Host();
        // The same static flag that was true a moment ago reads false, because nothing has been
        // loaded in the new world.
        Assert.False(CharacterDatabase.loaded);
        Assert.Null(CharacterDatabase.GetCharacter("Tovi"));
    }

    /// <summary>
    /// Empty on purpose: a routine needs a component to run on.
    /// </summary>
    sealed class Loader : Component { }
}
