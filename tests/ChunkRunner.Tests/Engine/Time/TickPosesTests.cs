using System.Numerics;
using ChunkRunner.Desktop.Render;
using ChunkRunner.Tests.Support;
using Xunit;

namespace ChunkRunner.Tests.Engine.Time;

/// <summary>Drawing between ticks: each thing part of the way from its pose at the last tick boundary to its present
/// one, and never smeared across a jump.</summary>
[Collection(FrameAllocations.Name)]
public class TickPosesTests
{
    static MeshRenderer Thing(Vector3 at, Transform? parent = null)
    {
        var obj = new SceneObject("thing", parent);
        obj.Transform.Position = at;
        return obj.AddComponent<MeshRenderer>();
    }

    static Camera Eye(Vector3 at)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = at;
        return camera;
    }

    [Fact]
    public void AThingMovingThroughATickIsDrawnPartOfTheWayAndTheDrawPlanReadsThatPose()
    {
        using var host = new HeadlessHost();
        var poses = host.World.Poses;
        var camera = Eye(new Vector3(0, 2, -5));
        var thing = Thing(new Vector3(0, 0, 10));
        poses.Capture(host.World.Render);
        thing.Transform.Position = new Vector3(1, 0, 10.4f);
        thing.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f);
        camera.Transform.Position = new Vector3(0, 2, -4.6f);

        poses.Alpha = 0.25f;
        var drawn = poses.WorldMatrix(thing.Transform);
        Assert.Equal(0.25f, drawn.Translation.X, 5);
        Assert.Equal(10.1f, drawn.Translation.Z, 5);
        var (view, eye, forward) = poses.Eye(camera);
        Assert.Equal(-4.9f, eye.Z, 5);
        Assert.Equal(Vector3.UnitZ, forward);

        var plan = new DrawPlan();
        plan.Build(host.World.Render, camera, 16f / 9f, host.World.ShaderGlobals);
        Assert.Equal(drawn, plan.Batches.Single().Instances[0].Model);
        Assert.Equal(view, plan.View);

        // At the present, or for a host that never captured, drawing is the live pose and the camera's own view.
        poses.Alpha = 1f;
        Assert.Equal(thing.Transform.LocalToWorld, poses.WorldMatrix(thing.Transform));
        Assert.Equal(camera.ViewMatrix, poses.Eye(camera).View);
    }

    public enum Jump { FarInOneTick, Reparented, EnabledSinceTheBoundary, TurnedRound, PooledAndSentAhead }

    [Theory]
    [InlineData(Jump.FarInOneTick)]
    [InlineData(Jump.Reparented)]
    [InlineData(Jump.EnabledSinceTheBoundary)]
    [InlineData(Jump.TurnedRound)]
    [InlineData(Jump.PooledAndSentAhead)]
    public void AThingThatJumpedIsDrawnWhereItIsNotSmearedAcrossTheJump(Jump jump)
    {
        using var host = new HeadlessHost();
        var poses = host.World.Poses;
        var holder = new SceneObject("holder");
        holder.Transform.Position = new Vector3(0, 0, 0.5f);
        var thing = Thing(new Vector3(0, 0, 10));
        if (jump == Jump.EnabledSinceTheBoundary || jump == Jump.PooledAndSentAhead) thing.Object.SetActive(false);
        poses.Capture(host.World.Render);
        switch (jump)
        {
            case Jump.FarInOneTick: thing.Transform.Position = new Vector3(0, 0, -90); break;
            case Jump.Reparented: thing.Transform.SetParent(holder.Transform, worldPositionStays: false); break;
            case Jump.EnabledSinceTheBoundary: thing.Object.SetActive(true); break;
            case Jump.TurnedRound: thing.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); break;
            case Jump.PooledAndSentAhead:
                thing.Transform.Position = new Vector3(0, 0, 11);
                thing.Object.SetActive(true);
                break;
        }
        poses.Alpha = 0.5f;
        Assert.Equal(thing.Transform.LocalToWorld, poses.WorldMatrix(thing.Transform));
    }

    [Fact]
    public void WhenTheTrackMovesBackToTheOriginWhatMovedWithTheCameraStillBlendsAndTheRestSnaps()
    {
        using var host = new HeadlessHost();
        var poses = host.World.Poses;
        var camera = Eye(new Vector3(0, 2, 95));
        var track = Thing(new Vector3(0, 0, 100));
        var thrown = Thing(new Vector3(0, 0, 120));
        var standing = Thing(new Vector3(5, 0, 10));
        poses.Capture(host.World.Render);
        // The camera runs on 0.3 m in the tick, then everything that belongs to the track moves back 100 m with it.
        var back = new Vector3(0, 0, -100);
        camera.Transform.Position += new Vector3(0, 0, 0.3f) + back;
        track.Transform.Position += back;
        thrown.Transform.Position = new Vector3(0, 0, 60);
        standing.Transform.Position += new Vector3(0.2f, 0, 0);

        poses.BeginDraw(host.World.Render, 0.5f, 1 / 60f);
        // Seen from the camera, the track stands where the blend of the two ticks puts it, not a tick ahead.
        var eye = poses.Eye(camera).Position;
        Assert.Equal(100f - 95.15f, poses.WorldMatrix(track.Transform).Translation.Z - eye.Z, 4);
        // What jumped on its own is drawn where it is; what stayed out of the shift blends as ever.
        Assert.Equal(thrown.Transform.LocalToWorld, poses.WorldMatrix(thrown.Transform));
        Assert.Equal(5.1f, poses.WorldMatrix(standing.Transform).Translation.X, 4);

        // Without the camera's jump the same far move of the track is a jump of its own.
        poses.Capture(host.World.Render);
        track.Transform.Position += back;
        poses.BeginDraw(host.World.Render, 0.5f, 1 / 60f);
        Assert.Equal(track.Transform.LocalToWorld, poses.WorldMatrix(track.Transform));
    }

    [Fact]
    public void CapturingAndReadingAThousandThingsAllocatesNothingOnceWarm()
    {
        using var host = new HeadlessHost();
        var poses = host.World.Poses;
        var things = new List<MeshRenderer>();
        for (int i = 0; i < 1000; i++) things.Add(Thing(new Vector3(i % 3, 0, i)));
        var camera = Eye(Vector3.Zero);
        var list = host.World.Render;
        poses.Capture(list);
        poses.Capture(list);
        Assert.Equal(1001, poses.Count);

        long before = GC.GetAllocatedBytesForCurrentThread();
        float sum = 0;
        for (int tick = 0; tick < 20; tick++)
        {
            poses.Capture(list);
            for (int i = 0; i < things.Count; i++) things[i].Transform.Position += new Vector3(0, 0, 0.3f);
            poses.Alpha = 0.5f;
            for (int i = 0; i < things.Count; i++) sum += poses.WorldMatrix(things[i].Transform).M43;
            sum += poses.Eye(camera).Position.Z;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(sum > 0);
    }
}
