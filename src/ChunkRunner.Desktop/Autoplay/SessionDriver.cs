namespace ChunkRunner.Desktop.Autoplay;

/// <summary>In a window the host's session work runs at the end of each frame from this keep-alive object.</summary>
public sealed class SessionDriver : Component
{
    Session? m_Session;

    public static void Attach(World world, Session session)
    {
        world.MakeCurrent();
        var holder = new SceneObject("HostSession");
        holder.KeepAlive();
        holder.AddComponent<SessionDriver>().m_Session = session;
    }

    protected override void OnLateFrame() => m_Session?.AfterFrame();
}
