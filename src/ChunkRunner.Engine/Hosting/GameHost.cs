using ChunkRunner.Engine.Core;
using ChunkRunner.Engine.Time;

namespace ChunkRunner.Engine.Hosting;

/// <summary>Builds a world and runs its frames; hosts differ only in where time and input come from.</summary>
public class GameHost : IDisposable
{
    public GameHost(WorldOptions? options = null)
    {
        World = new World(options);
    }

    public World World { get; }
    public Clock Clock => World.Clock;
    public Scenes Scenes => World.Scenes;

    /// <summary>Set when the world asked to quit and the quit hooks have run.</summary>
    public bool Stopped { get; private set; }

    /// <summary>Runs one frame; returns false once the world has quit.</summary>
    public bool Frame(float realDelta)
    {
        if (Stopped) return false;
        World.MakeCurrent();
        World.RunFrame(realDelta);
        if (World.QuitRequested) Stop();
        return !Stopped;
    }

    /// <summary>Ends the game: every component hears OnQuit once.</summary>
    public void Stop()
    {
        if (Stopped) return;
        Stopped = true;
        // The quit hooks run in this world; whichever world was current before is current again afterwards.
        using (World.Enter()) World.BroadcastQuit();
    }

    public virtual void Dispose()
    {
        Stop();
        // A finished world must not stay current on a pooled thread that runs other work next.
        World.Leave();
        GC.SuppressFinalize(this);
    }
}
