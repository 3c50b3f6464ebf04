using System.Numerics;

namespace ChunkRunner.Game.Track;

/// <summary>
/// How the main camera looks at a run: pitched down over the runner's shoulder with its own lens and fog. The menu's
/// look is kept while the run lasts and handed back when it ends.
/// </summary>
public sealed class RunCameraLook
{
    /// <summary>Degrees the camera looks down, so the runner sits low in the picture and the track ahead reads.</summary>
    public float pitch = 18f;
    public float fieldOfView = 60f;
    public float fogStart = 30f;
    public float fogEnd = 120f;

    Quaternion m_MenuRotation = Quaternion.Identity;
    float m_MenuFieldOfView, m_MenuFogStart, m_MenuFogEnd;
    bool m_Applied;

    /// <summary>Turns the camera (already on the run's camera parent) to the run's look.</summary>
    public void Apply(Transform camera)
    {
        if (!m_Applied)
        {
            m_MenuRotation = camera.Rotation;
            if (camera.Object.GetComponent<Camera>() is { } lens)
                (m_MenuFieldOfView, m_MenuFogStart, m_MenuFogEnd) = (lens.FieldOfView, lens.FogStart, lens.FogEnd);
            m_Applied = true;
        }
        camera.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
        if (camera.Object.GetComponent<Camera>() is { } c)
        {
            c.FieldOfView = fieldOfView;
            c.FogStart = fogStart;
            c.FogEnd = fogEnd;
        }
    }

    /// <summary>Gives the camera (already off the camera parent) the menu's look back.</summary>
    public void Restore(Transform camera)
    {
        if (!m_Applied) return;
        m_Applied = false;
        camera.Rotation = m_MenuRotation;
        if (camera.Object.GetComponent<Camera>() is { } c)
        {
            c.FieldOfView = m_MenuFieldOfView;
            c.FogStart = m_MenuFogStart;
            c.FogEnd = m_MenuFogEnd;
        }
    }
}
