using System.Numerics;

namespace ChunkRunner.Game.Track;

public sealed partial class TrackManager
{
    const float k_CloudRemovalDistance = -50f;

    void SpawnClouds()
    {
        var theme = m_CurrentThemeData!;
        var root = parallaxRoot!;
        if (!HasCloudTemplate(theme)) return;
        while (_parallaxRootChildren < theme.cloudNumber)
        {
            float lastZ = root.ChildCount == 0 ? 0 : root.GetChild(root.ChildCount - 1).Position.Z + theme.cloudMinimumDistance.Z;

            // Clouds draw from their own stream: how many there are never moves the track.
            var rng = World.Random(CosmeticStream.Clouds);
            SceneObject? template = null;
            while (template == null) template = theme.cloudTemplates[rng.Next(0, theme.cloudTemplates.Length)];

            var cloud = TakeCloud(template, root).Transform;
            float r1 = rng.NextSingle(), r2 = rng.NextSingle(), r3 = rng.NextSingle();
            cloud.LocalPosition = new Vector3(
                theme.cloudMinimumDistance.X + (r3 - 0.5f) * theme.cloudSpread.X,
                theme.cloudMinimumDistance.Y + (r1 - 0.5f) * theme.cloudSpread.Y,
                lastZ + (r2 - 0.5f) * theme.cloudSpread.Z);
            cloud.LocalScale = cloud.LocalScale * (1f + (rng.NextSingle() - 0.5f) * 0.5f);
            cloud.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * MathF.Tau);
            _parallaxRootChildren++;
        }
    }

    // A list of empty entries would make the draw above repeat for ever.
    static bool HasCloudTemplate(ThemeData theme)
    {
        for (int i = 0; i < theme.cloudTemplates.Length; i++)
            if (theme.cloudTemplates[i] != null) return true;
        return false;
    }

    void RemoveClouds(float runnerZ)
    {
        var root = parallaxRoot!;
        // Destroys take effect at the end of the frame, so each cloud is counted out once.
        for (int i = 0; i < root.ChildCount; ++i)
        {
            var child = root.GetChild(i);
            if (child.LocalPosition.Z - runnerZ < k_CloudRemovalDistance)
            {
                ParkCloud(child.Object);
                i--;
                _parallaxRootChildren--;
            }
        }
    }

    // hot path: a cloud left behind waits, hidden, to come back as the next cloud of its template.
    readonly List<SceneObject> m_ParkedClouds = new(32);

    void ParkCloud(SceneObject cloud)
    {
        cloud.Transform.SetParent(null, false);
        cloud.SetActive(false);
        m_ParkedClouds.Add(cloud);
    }

    SceneObject TakeCloud(SceneObject template, Transform root)
    {
        for (int i = m_ParkedClouds.Count - 1; i >= 0; i--)
        {
            var parked = m_ParkedClouds[i];
            // A scene change destroys parked clouds with the rest; those are forgotten, never shown.
            if (parked.IsDestroyed) { m_ParkedClouds.RemoveAt(i); continue; }
            if (!ReferenceEquals(parked.Recipe, template.Recipe)) continue;
            m_ParkedClouds.RemoveAt(i);
            parked.Transform.SetParent(root, false);
            parked.Transform.LocalScale = template.Transform.LocalScale;
            parked.SetActive(true);
            return parked;
        }
        return World.Templates.Instantiate(template, root);
    }
}
