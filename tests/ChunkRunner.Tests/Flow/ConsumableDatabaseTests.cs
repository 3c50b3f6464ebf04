/*
 * Checks how a power-up catalogue is built from template keys, loaded into a lookup and asked by
 * kind. FromTemplates picks the power-ups out of a world's templates, so those must be defined
 * first, and Load then makes them reachable through the static GetConsumbale. That lookup belongs
 * to the current world, which is why each test opens a headless world of its own.
 */
using ChunkRunner.Game.Characters;
using Xunit;
using Kind = ChunkRunner.Game.Characters.Consumable.ConsumableType;

namespace ChunkRunner.Tests.Flow;

public class ConsumableDatabaseTests
{
    /// <summary>
    /// Rock is a real template without a Consumable on it, which lets a test tell an unsuitable
    /// template from a key that was never defined.
    /// </summary>
    static void DefineTemplates(World world)
    {
        world.Templates.Define("Magnet", root => root.AddComponent<MagnetLike>());
        world.Templates.Define("Life", root => root.AddComponent<LifeLike>());
        world.Templates.Define("Rock", root => root.AddComponent<MeshRenderer>());
    }

    [Theory]
    [InlineData(Kind.NONE, null)]
    [InlineData(Kind.COIN_MAG, "Magnet")]
    [InlineData(Kind.SCORE_MULTIPLAYER, null)]
    [InlineData(Kind.EXTRALIFE, "Life")]
    [InlineData(Kind.MAX_COUNT, null)]
    public void TheManagerLoadsTheCatalogueThatAnswersByKind(Kind kind, string? template)
    {
        // The test never calls Load itself: the manager in the fixture does so when it wakes,
        // after the templates and the catalogue are in place.
        using var f = new FlowFixture(DefineTemplates, world => ConsumableDatabase.FromTemplates(world.Templates, "Magnet", "Life"));

        var found = ConsumableDatabase.GetConsumbale(kind);

        Assert.Equal(template, found?.Object.Name);
        // The lookup hands out the template's own component, not a copy.
        if (found != null) Assert.Same(f.Host.World.Templates.Get(template!).GetComponent<Consumable>(), found);
    }

    [Fact]
    public void KeysWithoutAPowerUpAreLeftOutWithAnError()
    {
        using var host = new HeadlessHost();
        DefineTemplates(host.World);
        using var log = Log.Capture();

        var database = ConsumableDatabase.FromTemplates(host.World.Templates, "Life", "Rock", "Nothing", "Magnet");

        // The survivors keep the order of the keys, and a bad key does not stop the ones after it:
        // Magnet comes last and is still taken.
        Assert.Equal(new[] { "Life", "Magnet" }, Array.ConvertAll(database.consumbales, c => c.Object.Name));
        Assert.Equal(new[] { "No power-up template with the key Rock", "No power-up template with the key Nothing" },
            log.Of(LogLevel.Error));
    }

    [Fact]
    public void TheLookupIsBuiltOncePerWorld()
    {
        using (var host = new HeadlessHost())
        {
            DefineTemplates(host.World);
            ConsumableDatabase.FromTemplates(host.World.Templates, "Magnet").Load();
            // A second catalogue loaded later, as the shop does, does not replace the first.
            ConsumableDatabase.FromTemplates(host.World.Templates, "Life").Load();
            Assert.NotNull(ConsumableDatabase.GetConsumbale(Kind.COIN_MAG));
            Assert.Null(ConsumableDatabase.GetConsumbale(Kind.EXTRALIFE));
        }

        // A new world starts with nothing loaded and accepts a catalogue of its own, so "once"
        // holds per world and not per process.
        using var next = new HeadlessHost();
        Assert.Null(ConsumableDatabase.GetConsumbale(Kind.COIN_MAG));
        DefineTemplates(next.World);
        ConsumableDatabase.FromTemplates(next.World.Templates, "Life").Load();
        Assert.NotNull(ConsumableDatabase.GetConsumbale(Kind.EXTRALIFE));
    }

    [Fact]
    public void TwoTemplatesOfOneKindAreRefused()
    {
        using var host = new HeadlessHost();
        host.World.Templates.Define("Magnet", root => root.AddComponent<MagnetLike>());
        host.World.Templates.Define("Magnet2", root => root.AddComponent<MagnetLike>());
        var database = ConsumableDatabase.FromTemplates(host.World.Templates, "Magnet", "Magnet2");

        Assert.Throws<ArgumentException>(database.Load);
        // The refused load leaves nothing behind, not even the first of the two magnets.
        Assert.Null(ConsumableDatabase.GetConsumbale(Kind.COIN_MAG));
    }

    /// <summary>
    /// Fills in the members a Consumable must have with fixed answers, so that the subclasses
    /// differ only in their kind.
    /// </summary>
    abstract class TestPowerUp : Consumable
    {
        public override string GetConsumableName() => GetType().Name;
        public override int GetPrice() => 1;
        public override int GetPremiumCost() => 0;
    }

    sealed class MagnetLike : TestPowerUp { public override ConsumableType GetConsumableType() => ConsumableType.COIN_MAG; }

    sealed class LifeLike : TestPowerUp { public override ConsumableType GetConsumableType() => ConsumableType.EXTRALIFE; }
}
