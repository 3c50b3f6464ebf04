using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Track;

public class RunCameraTests
{
    static float PitchDown(Transform t) => MathF.Asin(-t.Forward.Y) * 180f / MathF.PI;

    // The menu frames the character from the front; a run looks down the track over the runner's shoulder.
    [Fact]
    public void ARunLooksDownOverTheRunnerAndTheMenuGetsItsOwnViewBack()
    {
        using var run = new RunFixture();
        var camera = run.Camera.Transform;
        var lens = run.Camera.GetComponent<Camera>()!;
        camera.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 9f * MathF.PI / 180f);
        lens.FieldOfView = 45f;
        var (menuPosition, menuFog) = (camera.Position, (lens.FogStart, lens.FogEnd));
        var look = run.Track.runCameraLook!;

        run.BeginMoving();
        run.Host.RunFor(2f);
        Assert.Equal(look.pitch, PitchDown(camera), 1e-2f);
        Assert.Equal((look.fieldOfView, look.fogStart, look.fogEnd), (lens.FieldOfView, lens.FogStart, lens.FogEnd));
        // The runner shows low in the middle of the picture, the track ahead above it.
        var runner = run.Runner.characterCollider.Transform.Position + new Vector3(0, 0.6f, 0);
        var seen = lens.WorldToViewport(runner, 16f / 9f);
        Assert.InRange(seen.X, 0.45f, 0.55f);
        Assert.InRange(seen.Y, 0.6f, 0.85f);
        Assert.InRange(lens.WorldToViewport(runner + new Vector3(0, 0, 25), 16f / 9f).Y, 0.3f, 0.55f);

        run.Track.End();
        Assert.Equal(menuPosition, camera.Position);
        Assert.Equal(9f, PitchDown(camera), 1e-2f);
        Assert.Equal(0f, camera.Forward.X, 1e-4f);
        Assert.Equal((45f, menuFog), (lens.FieldOfView, (lens.FogStart, lens.FogEnd)));
    }
}
