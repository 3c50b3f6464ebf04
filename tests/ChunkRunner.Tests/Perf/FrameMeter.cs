using ChunkRunner.Desktop;
using ChunkRunner.Game.Track;
using ChunkRunner.Tests.Screens;

namespace ChunkRunner.Tests.Perf;

/// <summary>Steps the main scene one frame at a time and weighs what each frame allocated on the game thread.</summary>
/// <remarks>
/// A frame builds something when an asset request was waiting before or after it, the chain of segments changed,
/// or a cloud never seen before came into the sky: copying a template by its recipe allocates, so those frames are
/// counted apart. Every other frame is quiet, and a quiet frame that allocates is an offender.
/// </remarks>
public sealed class FrameMeter(MainFixture fixture)
{
    readonly HashSet<SceneObject> m_KnownClouds = new();
    public readonly List<string> Offenders = new();
    public int Quiet, Building;

    /// <summary>Runs frames; before(i) runs ahead of frame i, outside the weighing (input, changed numbers).</summary>
    public void Run(int frames, Action<int>? before = null)
    {
        var assets = fixture.World.Assets;
        var track = fixture.Track;
        NewCloud(track);
        for (int i = 0; i < frames; i++)
        {
            before?.Invoke(i);
            int pending = assets.PendingCount, segments = track.segments.Count;
            long start = GC.GetAllocatedBytesForCurrentThread();
            fixture.Host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
            bool built = pending > 0 || assets.PendingCount > 0 || segments != track.segments.Count;
            // Every frame has to look for new clouds, so that the next frame knows the ones already there.
            if (NewCloud(track) || built)
            {
                Building++;
                continue;
            }
            Quiet++;
            if (bytes != 0 && Offenders.Count < 10) Offenders.Add("frame " + i + ": " + bytes + " bytes");
        }
    }

    public string Report => Quiet + " quiet frames, " + Building + " building; " + string.Join("; ", Offenders);

    bool NewCloud(TrackManager track)
    {
        var sky = track.parallaxRoot;
        if (sky == null) return false;
        bool found = false;
        for (int i = 0; i < sky.ChildCount; i++) found |= m_KnownClouds.Add(sky.GetChild(i).Object);
        return found;
    }
}
