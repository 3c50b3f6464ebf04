/*
 * Starts real runs through RunnerFixture and checks what a touched coin, crystal, power-up or wall
 * leaves behind on the runner, the profile and the coin pool. The tests begin moving first,
 * because placing something needs a live runner and segment, then let the host step frames before
 * they assert. One of them steps a RunnerState prediction beside the real runner and compares the
 * two frame by frame. Another ends a run with a coin still in flight and begins the next one on
 * the same fixture.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Track;
using ChunkRunner.Tests.Characters.Fairness;
using Xunit;

namespace ChunkRunner.Tests.Characters;

public class PickupTests
{
    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 0, 1)]
    public void RunningIntoCurrencyCreditsTheRunAndTheProfile(bool premium, int coins, int crystals)
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        // The profile is compared by difference, so whatever it holds at the start does not
        // matter.
        int profileCoins = f.Profile.coins, profilePremium = f.Profile.premium;
        var pickup = premium ? f.PlaceAhead("PickupCrystal", 2f) : Coin.coinPool!.Get();
        if (!premium)
        {
            var root = f.Runner.Transform;
            pickup.Transform.Position = root.Position + root.Forward * 2f;
            // Passing true keeps the world position just set; PlaceAhead does the same hanging for
            // the crystal.
            pickup.Transform.SetParent(f.Track.currentSegment.collectibleTransform, true);
        }
        // Counted while the test's coin is already out of the pool, so its return shows as free +
        // 1.
        int free = Coin.coinPool!.FreeCount;

        f.Host.RunFor(1f);

        Assert.Equal(coins, f.Runner.coins);
        Assert.Equal(crystals, f.Runner.premium);
        Assert.Equal(profileCoins + coins, f.Profile.coins);
        Assert.Equal(profilePremium + crystals, f.Profile.premium);
        // A Chunk goes back to the pool; a Crystal is let go.
        if (premium) Assert.True(pickup.IsDestroyed);
        else Assert.Equal(free + 1, Coin.coinPool.FreeCount);
    }

    [Fact]
    public void APowerUpTouchedOnTheTrackGoesToTheRunnerAndOutOfSight()
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        var pickup = f.PlaceAhead("CoinMagnet", 2f);
        f.Host.RunFor(1f);
        var magnet = pickup.GetComponent<CoinMagnet>()!;
        Assert.Contains(magnet, f.Runner.consumables);
        Assert.Same(f.Runner.Transform, pickup.Transform.Parent);
        Assert.False(pickup.ActiveSelf);

        f.Track.End();
        Assert.Empty(f.Runner.consumables);
        // The list must be empty straight after End, but the object gets one more frame to be
        // destroyed.
        f.Host.Step();
        Assert.True(pickup.IsDestroyed);
    }

    [Fact]
    public void AfterTheFatalHitTheStumbleDoesNotRestartTheRun()
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        // With one life the wall takes the count to 0, which is what RunUntilHit(1) waits for.
        f.Runner.currentLife = 1;
        f.PlaceAhead(RunnerFixture.Wall, 2f);
        f.RunUntilHit(1);
        // What the run screen does when it sees no life left.
        f.CharacterAnimator.SetBool("Dead", true);
        f.Runner.trainers!.animator!.SetBool("Dead", true);
        // Waits a second beyond the hit animation, so a stumble that led back into running would
        // have done so before the checks.
        f.Host.RunFor(RunnerAnimations.HitLength + 1f);
        Assert.False(f.Track.isMoving);
        Assert.Equal(RunnerAnimations.Death, f.CharacterAnimator.CurrentStateName);
        Assert.Equal(RunnerAnimations.Death, f.Runner.trainers.animator.CurrentStateName);
    }

    [Fact]
    public void TheRunnerMovesExactlyAsTheFairnessModelPredicts()
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        var model = RunnerModel.Of(f.Runner, f.Track);
        var predicted = RunnerState.Settled(1, model);
        // Keys are frame numbers. The lane goes from 1 to 2 at frame 9, back to 1 at 24 and on to
        // 0 at 26, so the second change to the left is ordered only two frames after the first.
        var script = new Dictionary<int, Move> { [2] = Move.Jump, [9] = Move.Right, [20] = Move.Slide, [24] = Move.Left, [26] = Move.Left, [40] = Move.Jump };
        for (int frame = 0; frame < 70; frame++)
        {
            if (script.TryGetValue(frame, out var move))
            {
                // The move is applied with the distance from before the step, the same moment at
                // which the runner gets its order.
                predicted.Apply(move, f.Track.worldDistance);
                switch (move)
                {
                    case Move.Jump: f.Runner.Jump(); break;
                    case Move.Slide: f.Runner.Slide(); break;
                    case Move.Left: f.Runner.ChangeLane(-1); break;
                    case Move.Right: f.Runner.ChangeLane(1); break;
                }
            }
            f.Host.Step();
            // The host steps first, so the model receives the distance, speed ratio and clock
            // delta of the very frame it has to reproduce.
            predicted.Step(model, f.Track.worldDistance, f.Track.speedRatio, f.World.Clock.Delta);
            var node = f.Collider.Transform.LocalPosition;
            Assert.Equal(predicted.Node.X, node.X, 4);
            Assert.Equal(predicted.Node.Y, node.Y, 4);
            Assert.Equal(predicted.Jumping, f.Runner.isJumping);
            Assert.Equal(predicted.Sliding, f.Runner.isSliding);
            Assert.Equal(predicted.BoxSize, f.Collider.collider!.Size);
        }
    }

    [Fact]
    public void ChunksStillFlyingToTheRunnerWhenARunEndsAreNotCreditedToTheNext()
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        var magnet = f.World.Templates.Instantiate("CoinMagnet").GetComponent<CoinMagnet>()!;
        f.Runner.UseConsumable(magnet);
        var root = f.Runner.Transform;
        // Twelve units to the side leaves the coin a long flight, so it is still on its way when
        // the run ends.
        var coin = Coin.coinPool!.Get(root.Position + root.Forward * 0.5f + root.Right * 12f, root.Rotation);
        // Ticked by hand, so the coin is caught before any frame moves it.
        magnet.Tick(f.Runner);
        Assert.Contains(coin, f.Collider.magnetCoins);

        f.Track.End();
        // Cleared between the runs, so any coin found later was credited after this point.
        f.Profile.coins = 0;
        f.BeginMoving();
        f.Host.RunFor(3f);

        Assert.Equal(0, f.Runner.coins);
        Assert.Equal(0, f.Profile.coins);
        Assert.Empty(f.Collider.magnetCoins);
        Assert.True(coin.IsDestroyed);
    }
}
