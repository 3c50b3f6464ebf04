/*
 * Drives the demo without any input: each frame moves the runner forward, steers it to the lane of
 * the current coin line, then collects coins, turns the ones ahead and sets bend and blink on the
 * materials. Setup has to run before the first OnFrame, since it supplies the palette, the camera,
 * the coins and the lines. Coins and lines must be sorted by z and there must be at least one
 * line, because both are walked with an index that only moves forward.
 */
using System.Numerics;

namespace ChunkRunner.Desktop.Render;

/// <summary>Runs the demo: the runner moves along the lanes collecting coins, the camera follows, the world bends.</summary>
public sealed class RenderDemoRunner : Component
{
    const float Speed = 12f;
    const float SideSpeed = 8f;
    readonly List<Material> m_Blinking = new();
    readonly List<Transform> m_Coins = new();
    readonly List<(float z, int lane)> m_Lines = new();
    DemoPalette m_Palette = null!;
    Transform m_Camera = null!;
    /// <summary>
    /// NaN means no fixed bend was asked for, which leaves zero usable as a real setting.
    /// </summary>
    float m_FixedBendX = float.NaN;
    float m_Z, m_X;
    int m_NextCoin, m_Line;
    bool m_PowerUp;

    public void Setup(World world, DemoPalette palette, Transform camera, List<SceneObject> coins, List<(float z, int lane)> lines)
    {
        m_Palette = palette;
        m_Camera = camera;
        foreach (var c in coins) m_Coins.Add(c.Transform);
        m_Lines.AddRange(lines);
        // --set renderDemo.bendX=v holds the sideways bend still, for comparing pictures.
        m_FixedBendX = world.Settings.GetFloat("renderDemo.bendX", float.NaN);
        // Looks at direct children only, so the runner's parts must already be attached when Setup
        // is called.
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).Object.GetComponent<MeshRenderer>() is { } r) m_Blinking.Add(r.Material);
        Place(0f);
    }

    protected override void OnFrame()
    {
        float dt = Clock.Delta, t = (float)Clock.Time;
        // A line's six coins reach 7.5 units past its start, so the runner keeps the lane for 9
        // and then has 6 units, half a second, before the next line. At SideSpeed that allows 4
        // units sideways, more than the 3 between the outer lanes. The last line is kept to the
        // end.
        m_Z += Speed * dt;
        while (m_Line < m_Lines.Count - 1 && m_Lines[m_Line].z + 9f < m_Z) m_Line++;
        // Lanes 0, 1 and 2 become x = -1.5, 0 and 1.5.
        float target = (m_Lines[m_Line].lane - 1) * RenderDemoScene.Lane;
        // The step is limited to SideSpeed but never exceeds the remaining distance, so the runner
        // does not swing past the lane.
        m_X += Math.Clamp(target - m_X, -SideSpeed * dt, SideSpeed * dt);
        Place(t);
        Collect();
        Spin(t);
        // Swings between -0.35 and 0.35 once every 12 seconds.
        float bendX = float.IsNaN(m_FixedBendX) ? 0.35f * MathF.Sin(t * MathF.Tau / 12f) : m_FixedBendX;
        m_Palette.World.SetFloat(ShaderProperty.DepthDivider, 0.15f);
        m_Palette.World.SetFloat(ShaderProperty.DepthDividerX, bendX);
        // A short invincibility flash, every 0.1 s, as a hit would show it.
        float blink = t is > 2.5f and < 4.5f && ((int)(t * 10f) & 1) == 0 ? 1f : 0f;
        foreach (var m in m_Blinking) m.SetFloat(ShaderProperty.BlinkingValue, blink);
        if (!m_PowerUp && t > 1f) StartPowerUp();
    }

    void Place(float t)
    {
        // The absolute sine makes small hops that never go below the ground. The camera takes only
        // half of the sideways movement and none of the hop.
        Transform.Position = new Vector3(m_X, 0.06f * MathF.Abs(MathF.Sin(t * 11f)), m_Z);
        m_Camera.Position = new Vector3(0.5f * m_X, 3.1f, m_Z - 4.8f);
        m_Camera.LocalEulerAngles = new Vector3(13f, 0, 0);
    }

    void Collect()
    {
        // Each coin is judged once, as the runner reaches it, and the index moves on even for a
        // miss. The reach of 0.7 is just under half a lane, so a coin in the next lane is not
        // taken.
        while (m_NextCoin < m_Coins.Count && m_Coins[m_NextCoin].Position.Z < m_Z + 0.3f)
        {
            var coin = m_Coins[m_NextCoin++];
            if (MathF.Abs(coin.Position.X - m_X) > 0.7f) continue;
            coin.Object.SetActive(false);
            // The sparkle is an object of its own, as the coin is inactive by now, and it is
            // destroyed when its effect stops.
            var sparkle = new SceneObject("Sparkle");
            sparkle.Transform.Position = coin.Position;
            var fx = sparkle.AddComponent<ParticleEffect>();
            fx.Burst = 14; fx.Duration = 0.1f; fx.Lifetime = 0.45f; fx.Speed = 2.5f; fx.Size = 0.09f; fx.EndSize = 0.02f;
            fx.StopAction = ParticleStopAction.Destroy;
            fx.Play();
        }
    }

    void Spin(float t)
    {
        // Only the coins near enough to be seen turn.
        for (int i = m_NextCoin; i < m_Coins.Count && m_Coins[i].Position.Z < m_Z + 120f; i++)
            m_Coins[i].LocalEulerAngles = new Vector3(90f, t * 180f + i * 7f, 0);
    }

    void StartPowerUp()
    {
        m_PowerUp = true;
        // Parented to the runner so that the looping effect moves along with it.
        var aura = new SceneObject("PowerUpAura", Transform);
        aura.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        var fx = aura.AddComponent<ParticleEffect>();
        fx.Loop = true; fx.Burst = 0; fx.Rate = 40f; fx.Lifetime = 0.7f; fx.Radius = 0.5f; fx.Speed = 0.8f; fx.Size = 0.07f; fx.EndSize = 0.01f;
        fx.Color = new Vector4(0.3f, 0.95f, 1f, 1f);
        fx.EndColor = new Vector4(0.6f, 0.4f, 1f, 0f);
        fx.Play();
    }
}
