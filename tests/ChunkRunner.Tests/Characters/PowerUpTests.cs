/*
 * Plays power-ups through a whole game started by MainFixture, from taking effect to running out.
 * Running starts the run with the invincibility cheat on, and Use creates a power-up, hands it to
 * the runner and steps one frame, so its callers see the game after the effect has begun. The
 * timed tests then run the host until the power-up leaves the runner's consumables. The extra-life
 * tests come in by way of a pickup or the inventory instead of Use.
 */
using System.Numerics;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Track;
using ChunkRunner.Tests.Screens;
using Xunit;

namespace ChunkRunner.Tests.Characters;

/// <summary>Power-ups in the real game: the run screen ticks and ends them, the track and the runner feel them.</summary>
public class PowerUpTests
{
    /// <summary>
    /// The caller owns the returned fixture and has to dispose of it.
    /// </summary>
    static MainFixture Running()
    {
        var f = new MainFixture();
        f.StartRun();
        // The random track must not interrupt what the power-ups are doing.
        f.Runner.CheatInvincible(true);
        return f;
    }

    /// <summary>
    /// T may be the base class Consumable, which lets a theory pick the kind by key alone. The
    /// frame stepped here counts towards the power-up's active time.
    /// </summary>
    static T Use<T>(MainFixture f, string key) where T : Consumable
    {
        var power = f.World.Templates.Instantiate(key).GetComponent<T>()!;
        f.Runner.UseConsumable(power);
        f.Host.Step();
        return power;
    }

    [Theory]
    // Raised coins: the magnet reaches a unit above and below the runner's feet, so a coin floating higher stays.
    [InlineData(-1, 0f, true)]
    [InlineData(1, 0.3f, true)]
    [InlineData(-1, 1.2f, false)]
    public void TheMagnetPullsInSoftCoinsNearbyButNeverCrystals(int lane, float height, bool caught)
    {
        using var f = Running();
        Use<CoinMagnet>(f, "CoinMagnet");
        var root = f.Runner.Transform;
        var where = root.Position + root.Forward * 4f + root.Right * lane * f.Track.laneOffset + Vector3.UnitY * height;
        var coin = Coin.coinPool!.Get(where, root.Rotation);
        var crystal = f.World.Templates.Instantiate(MainFixture.Crystal);
        // Subtracting twice the lane's offset puts the crystal in the opposite outer lane: for
        // lane -1 the coin is one offset to the left and the crystal one to the right. Neither is
        // in the runner's middle lane, so only a pull could bring them in.
        crystal.Transform.Position = where + root.Forward * 0.3f - root.Right * 2 * lane * f.Track.laneOffset;
        int profileCoins = MainFixture.Profile.coins;

        f.Host.RunFor(1.5f);

        Assert.Equal(caught ? 1 : 0, f.Runner.coins);
        Assert.Equal(profileCoins + (caught ? 1 : 0), MainFixture.Profile.coins);
        Assert.Equal(!caught, coin.ActiveInHierarchy);
        // Holds in both cases: a caught coin has arrived and left the list, and one out of reach
        // was not taken into it.
        Assert.DoesNotContain(coin, f.Runner.characterCollider.magnetCoins);
        Assert.Equal(0, f.Runner.premium);
        Assert.False(crystal.IsDestroyed);
    }

    [Fact]
    public void TheDoublerDoublesTheMultiplierUntilItEnds()
    {
        using var f = Running();
        var doubler = Use<Score2Multiplier>(f, "Score2Multiplier");
        // Worked out anew on each call, because the multiplier grows with speed. A ratio of 0.5
        // and a step of 5 would give 1 + floor(2.5) = 3.
        int Base() => 1 + (int)MathF.Floor(f.Track.speedRatio * f.Track.speedStep);
        f.Host.Step();
        Assert.Equal(2 * Base(), f.Track.multiplier);

        // Waits for the base to rise while the doubler is active, showing that it doubles the
        // current value and not the one it started with.
        f.Host.RunUntil(() => Base() >= 2, 15, "a faster multiplier");
        f.Host.Step();
        Assert.Equal(2 * Base(), f.Track.multiplier);

        f.Host.RunUntil(() => !f.Runner.consumables.Contains(doubler), 16, "the doubler over");
        // One more frame lets the track work out its multiplier without the doubler.
        f.Host.Step();
        Assert.Equal(Base(), f.Track.multiplier);
        Assert.True(doubler.IsDestroyed || doubler.Object.IsDestroyed);
    }

    [Theory]
    [InlineData("CoinMagnet")]
    [InlineData("Score2Multiplier")]
    [InlineData("Invincibility")]
    public void ASecondOfTheSameKindRestartsTheFirstAndIsLetGo(string key)
    {
        using var f = Running();
        var first = Use<Consumable>(f, key);
        f.Host.RunFor(first.duration * 0.5f);
        Assert.True(first.timeActive > first.duration * 0.4f);

        var second = Use<Consumable>(f, key);

        Assert.Single(f.Runner.consumables, c => c.GetType() == first.GetType());
        Assert.Same(first, f.Runner.consumables.Find(c => c.GetType() == first.GetType()));
        // Use has already stepped a frame, so the restarted time is small but not exactly zero.
        Assert.True(first.timeActive < 0.1f);
        Assert.True(second.Object.IsDestroyed);
        // Doubled once, not twice.
        if (key == "Score2Multiplier") Assert.Equal(2 * (1 + (int)MathF.Floor(f.Track.speedRatio * f.Track.speedStep)), f.Track.multiplier);
    }

    [Fact]
    public void ASecondInvincibilityLengthensTheProtectionButNotTheBlinking()
    {
        using var f = Running();
        // Takes back the cheat from Running, so the protection seen here is the power-up's own.
        f.Runner.CheatInvincible(false);
        var collider = f.Runner.characterCollider;
        var shield = Use<Invincibility>(f, "Invincibility");
        double start = f.World.Clock.Time;
        bool Blinking()
        {
            bool seen = false;
            // Looks at six frames in a row, since a blinking material is dark in some of them.
            // Each call therefore moves the game on.
            for (int i = 0; i < 6; i++) { f.Host.Step(); seen |= collider.allMaterials.Exists(m => m.GetFloat("_BlinkingValue") > 0.5f); }
            return seen;
        }
        Assert.NotEmpty(collider.allMaterials);
        Assert.True(Blinking());

        f.Host.RunUntil(() => f.World.Clock.Time - start >= shield.duration * 0.5f, 10, "half way");
        Use<Invincibility>(f, "Invincibility");

        // Lands between the first ending and the extended one. Restarted at half time, the shield
        // lasts 1.5 durations: with 10 seconds, that is until 15, and this looks just after 10.
        f.Host.RunUntil(() => f.World.Clock.Time - start >= shield.duration + 0.3f, 10, "the first time over");
        Assert.False(Blinking());
        Assert.True(collider.m_Invincible);
        Assert.Contains(shield, f.Runner.consumables);

        f.Host.RunUntil(() => !f.Runner.consumables.Contains(shield), shield.duration, "the restarted time over");
        // The 0.1 allows for the frames by which the start and the restart are read late.
        Assert.True(f.World.Clock.Time - start >= shield.duration * 1.5f - 0.1f);
        f.Host.Step();
        Assert.False(collider.m_Invincible);
    }

    [Theory]
    [InlineData(2, 3, 0)]
    [InlineData(3, 3, 10)]
    [InlineData(1, 2, 0)]
    public void AnExtraLifeGivesALifeUpToThreeOrTenChunks(int lives, int livesAfter, int chunks)
    {
        using var f = Running();
        f.Runner.currentLife = lives;
        // The random track may already have given coins, so only the difference is checked.
        int coins = f.Runner.coins;
        f.Pickup("ExtraLife");
        f.Host.RunFor(0.2f);
        Assert.Equal(livesAfter, f.Runner.currentLife);
        Assert.Equal(coins + chunks, f.Runner.coins);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void AHeldExtraLifeWaitsWhileTheRunnerHasAllItsLives(int lives, bool kept)
    {
        using var f = Running();
        var life = f.World.Templates.Instantiate("ExtraLife").GetComponent<ExtraLife>()!;
        f.Runner.inventory = life;
        f.Runner.currentLife = lives;
        f.Runner.UseInventory();
        f.Host.RunFor(0.2f);
        Assert.Equal(kept ? life : null, f.Runner.inventory);
        // Three in both rows: a full runner stays at three, and one with two lives gains the
        // third.
        Assert.Equal(kept ? 3 : 3, f.Runner.currentLife);
        Assert.Equal(!kept, f.Runner.consumables.Contains(life));
    }
}
