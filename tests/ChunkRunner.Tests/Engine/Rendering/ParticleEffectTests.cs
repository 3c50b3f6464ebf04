/*
 * Checks the life of a ParticleEffect: emission, the particles that outlive it, and the stop
 * action at the end. Each test gets a host and an effect from Effect, moves simulated time on with
 * RunFor or Step, and reads the state between steps. The caller owns the returned host and
 * disposes it through the "using var _" line. Expected counts follow from burst, rate, duration
 * and lifetime, so changing a setting means working out the times again.
 */
using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Engine.Rendering;

public class ParticleEffectTests
{
    static (HeadlessHost host, ParticleEffect fx) Effect(Action<ParticleEffect> setup, bool active = true)
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("sparkle");
        // Hidden before the component is added, so the effect has never been active when setup
        // runs.
        if (!active) obj.SetActive(false);
        var fx = obj.AddComponent<ParticleEffect>();
        setup(fx);
        return (host, fx);
    }

    [Fact]
    public void ABurstLivesItsLifetimeAfterTheEmissionAndThenTheEffectEnds()
    {
        var (host, fx) = Effect(f => { f.Burst = 20; f.Duration = 0.5f; f.Lifetime = 1f; f.StopAction = ParticleStopAction.Disable; });
        using var _ = host;
        Assert.True(fx.IsPlaying);
        Assert.Equal(20, fx.ParticleCount);

        // Emission stops at 0.5 s and the burst lives until 1 s, so 0.7 s falls between the two;
        // the next run ends at 1.6 s, past both.
        host.RunFor(0.7f);
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying);
        Assert.Equal(20, fx.ParticleCount);

        host.RunFor(0.9f);
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(10f, 0.5f, 0.95f, 5)]
    [InlineData(10f, 2f, 3f, 20)]
    [InlineData(4f, 1f, 0.1f, 1)]
    public void AStreamKeepsRateTimesLifetimeParticlesAlive(float rate, float lifetime, float at, int expected)
    {
        var (host, fx) = Effect(f => { f.Burst = 0; f.Rate = rate; f.Lifetime = lifetime; f.Loop = true; });
        using var _ = host;
        host.RunFor(at);
        // A steady stream holds rate times lifetime, 10 × 0.5 = 5. The last row stops after 0.1 s,
        // long before that level. One particle either way allows for where the frames fall.
        Assert.InRange(fx.ParticleCount, expected - 1, expected + 1);
        Assert.True(fx.IsEmitting);
    }

    [Fact]
    public void ALoopingEffectEndsOnlyAfterStopAndItsLastParticles()
    {
        var (host, fx) = Effect(f => { f.Loop = true; f.Duration = 0.3f; f.Burst = 5; f.Lifetime = 0.5f; f.StopAction = ParticleStopAction.Destroy; });
        using var _ = host;
        host.RunFor(3f);
        Assert.True(fx.IsPlaying);
        // A burst of 5 comes every 0.3 s and lives 0.5 s, so one or two bursts are alive at once.
        Assert.InRange(fx.ParticleCount, 5, 10);

        fx.Stop();
        Assert.False(fx.IsEmitting);
        host.RunFor(0.3f);
        Assert.True(fx.IsPlaying);
        // This makes 0.6 s since Stop, more than the 0.5 s lifetime, so even particles born just
        // before it are gone.
        host.RunFor(0.3f);
        Assert.False(fx.IsPlaying);
        Assert.True(fx.Object.IsDestroyed);
    }

    [Fact]
    public void APausedGameFreezesTheEffect()
    {
        var (host, fx) = Effect(f => { f.Burst = 8; f.Lifetime = 0.5f; f.Duration = 0.1f; });
        using var _ = host;
        host.Step();
        var before = new Particle[8];
        fx.GetParticles(before);
        host.Clock.TimeScale = 0;
        // Two seconds is four lifetimes, so particles that aged during the pause would be gone.
        host.RunFor(2f);
        var after = new Particle[8];
        Assert.Equal(8, fx.GetParticles(after));
        Assert.Equal(before, after);
        host.Clock.TimeScale = 1;
        host.RunFor(1f);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void ShowingAHiddenEffectPlaysItFromTheStart()
    {
        var (host, fx) = Effect(f => { f.Burst = 3; f.Lifetime = 0.4f; f.Duration = 0.2f; }, active: false);
        using var _ = host;
        // Longer than duration plus lifetime (0.6 s), so an effect that ran while hidden would
        // have nothing left to show.
        host.RunFor(1f);
        Assert.False(fx.IsPlaying);

        fx.Object.SetActive(true);
        Assert.True(fx.IsPlaying);
        Assert.Equal(0f, fx.Time);
        Assert.Equal(3, fx.ParticleCount);
        fx.Object.SetActive(false);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void ParticlesFollowTheEffectObjectAndFlyAlongItsDirection()
    {
        var (host, fx) = Effect(f => { f.Burst = 16; f.Spread = 0f; f.Speed = 2f; f.Lifetime = 2f; f.Direction = Vector3.UnitZ; f.Size = 0.3f; f.EndSize = 0.1f; });
        using var _ = host;
        host.RunFor(1f);
        fx.Transform.Position = new Vector3(10, 0, 0);
        fx.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var buffer = new Particle[4];

        // The return value is the number alive, not the number copied: 16 here, though the buffer
        // has room for 4.
        Assert.Equal(16, fx.GetParticles(buffer));
        foreach (var p in buffer)
        {
            // The object moves after the flight, yet the particles come along, and the 90 degree
            // yaw turns their +z path to +x. Speed 2 for 1 s gives 2 units, with 40% variation and
            // a 0.1 margin: x from 11.1 to 12.9.
            Assert.InRange(p.Position.X, 10f + 2f * 0.6f - 0.1f, 10f + 2f * 1.4f + 0.1f);
            Assert.Equal(0f, p.Position.Y, 3);
            Assert.Equal(0f, p.Position.Z, 3);
            // Halfway through the 2 s lifetime the size is midway between 0.3 and 0.1.
            Assert.InRange(p.Size, 0.19f, 0.21f);
        }
    }
}
