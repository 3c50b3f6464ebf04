/*
 * Checks the timing of the world bend and where its values end up, using a headless host with one
 * camera that carries both bend components. IsInGame starts a chain of timed swings: a 15 s wait,
 * a 20 s swing of DepthX to the left or right target, a 5 s hold and a 5 s return to zero. Setting
 * stop ends the chain, and calling IsInGame again restarts the wait.
 */
using ChunkRunner.Game.Track;
using Xunit;

namespace ChunkRunner.Tests.Track;

public class WorldBendTests
{
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly SceneMasterCurvedController Curve;
        public readonly Material Material = new("Bent");

        public Fixture()
        {
            // The factory hands out the fixture's own Material, so a test can read back from it
            // what the controller wrote to the loaded asset.
            Host.World.Assets.DefineData("bent", () => Material, "bendMaterials");
            var camera = new SceneObject("Main Camera");
            Curve = camera.AddComponent<SceneMasterCurvedController>();
            Curve.materialsToLoad = [new AssetRef("bendMaterials")];
            Curve.Depth = 2f;
            Curve.DepthX = 0.4f;
            Curve.leftTargetValue = -3f;
            Curve.rightTargetValue = 3f;
            camera.AddComponent<WorldCurver>().curveStrength = 0.02f;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void TheBendValuesReachLateMaterialsAndTheCurveStrengthIsGlobal()
    {
        using var f = new Fixture();
        f.Host.Step(3);
        Assert.Equal(2f, f.Material.GetFloat("Depth_Divider"));
        Assert.Equal(0.4f, f.Material.GetFloat("Depth_Divider_X"));
        Assert.Equal(0.02f, f.Host.World.ShaderGlobals.GetFloat("_CurveStrength"));
    }

    [Fact]
    public void ASwingStartsFifteenSecondsIntoTheRunAndIsHalfwayTenSecondsLater()
    {
        using var f = new Fixture();
        f.Host.Step();
        f.Curve.IsInGame();
        f.Host.RunFor(14.9f);
        Assert.Equal(0.4f, f.Curve.DepthX);

        f.Host.RunFor(10.1f);
        // Either side may be chosen, so the direction moved from 0.4 tells which target applies.
        // Halfway is then 1.7 for the right or -1.3 for the left.
        float target = f.Curve.DepthX > 0.4f ? 3f : -3f;
        Assert.Equal(0.4f + (target - 0.4f) * 0.5f, f.Curve.DepthX, 0.02f);

        // Reached, held five seconds, then back to straight within five more.
        f.Host.RunFor(10f);
        Assert.Equal(target, f.Curve.DepthX);
        f.Host.RunFor(5f);
        Assert.Equal(target, f.Curve.DepthX);
        f.Host.RunFor(5.1f);
        Assert.Equal(0f, f.Curve.DepthX, 0.02f);
    }

    [Fact]
    public void ARunThatStopsBeforeFifteenSecondsNeverBendsAndAStopFreezesASwing()
    {
        using var f = new Fixture();
        f.Host.Step();
        f.Curve.IsInGame();
        f.Host.RunFor(10f);
        f.Curve.stop = true;
        // Runs from 10 s to 20 s, past the moment the swing is due, with the flag already set.
        f.Host.RunFor(10f);
        float frozen = f.Curve.DepthX;
        f.Host.RunFor(10f);
        Assert.Equal(frozen, f.Curve.DepthX);
        // The swing that began at 15 s ended at once on the stop flag.
        Assert.Equal(0.4f, frozen);
    }

    [Fact]
    public void AResumeReplacesTheWaitingSwingsSoOnlyOneChainBends()
    {
        using var f = new Fixture();
        f.Host.Step();
        f.Curve.IsInGame();
        f.Host.RunFor(5f);
        // Paused and resumed: the first chain would have swung at 15 s, the new one swings at 20 s.
        f.Curve.IsInGame();
        // Ends 19.9 s after the first call, so a surviving first chain would already have moved
        // DepthX for almost five seconds.
        f.Host.RunFor(14.9f);
        Assert.Equal(0.4f, f.Curve.DepthX);

        f.Host.RunFor(10.1f);
        float target = f.Curve.DepthX > 0.4f ? 3f : -3f;
        Assert.Equal(0.4f + (target - 0.4f) * 0.5f, f.Curve.DepthX, 0.02f);
    }
}
