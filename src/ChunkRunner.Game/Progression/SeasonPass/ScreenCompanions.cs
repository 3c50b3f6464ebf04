namespace ChunkRunner.Game.Progression.SeasonPass;

/// <summary>
/// Objects that belong to a full screen without being inside it: some hide while the screen is open (the menu it
/// covers), others only show while it is (the 3D showcase in front of the camera).
/// </summary>
public class ScreenCompanions : Component
{
    public List<SceneObject> hideWhileOpen = new();
    public List<SceneObject> showWhileOpen = new();
    /// <summary>Objects placed outside the screen's own tree that go when the screen does.</summary>
    public List<SceneObject> destroyWithScreen = new();

    readonly List<SceneObject> m_Hidden = new();

    protected override void OnEnabled()
    {
        m_Hidden.Clear();
        foreach (var obj in hideWhileOpen)
        {
            if (obj == null || obj.IsDestroyed || !obj.ActiveSelf) continue;
            obj.SetActive(false);
            m_Hidden.Add(obj);
        }
        foreach (var obj in showWhileOpen) if (obj != null && !obj.IsDestroyed) obj.SetActive(true);
    }

    protected override void OnDisabled() => Restore();

    protected override void OnDestroyed()
    {
        Restore();
        foreach (var obj in destroyWithScreen) SceneObject.Destroy(obj);
    }

    // Only what this screen hid comes back, so an object that was already hidden when it opened stays hidden.
    void Restore()
    {
        foreach (var obj in m_Hidden) if (!obj.IsDestroyed) obj.SetActive(true);
        m_Hidden.Clear();
        foreach (var obj in showWhileOpen) if (obj != null && !obj.IsDestroyed) obj.SetActive(false);
    }
}
