using System.Diagnostics;
using ChunkRunner.Game.Flow;

namespace ChunkRunner.Desktop.Autoplay;

/// <summary>Notices the frame the start button becomes usable and how long that took since the process was launched.</summary>
public sealed class StartupWatch
{
    readonly DateTime m_Launched = Process.GetCurrentProcess().StartTime;

    /// <summary>Milliseconds from launch to the usable start button; null until then.</summary>
    public double? StartupMs { get; private set; }

    public bool Usable => StartupMs.HasValue;

    /// <summary>Looks for the start button until it has been usable once; true in the frame it became so.</summary>
    public bool Check(World world)
    {
        if (StartupMs.HasValue) return false;
        var button = world.Scenes.FindFirst<StartButton>();
        if (button == null || !button.isInteractable) return false;
        StartupMs = (DateTime.Now - m_Launched).TotalMilliseconds;
        StartupTimeline.Mark("start button usable");
        return true;
    }
}
