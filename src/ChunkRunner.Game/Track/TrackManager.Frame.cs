/*
 * Advances a run by one frame: it tops up segments and clouds, turns speed into distance and
 * score, then sets the runner on the track. OnFrame tops up even while the runner stands still,
 * and calls PlaceRunner once a segment has loaded. PlaceRunner moves a finished segment from
 * m_Segments to m_PastSegments and lowers _spawnedSegments, which makes the next frame request a
 * replacement.
 */
using System.Numerics;
using ChunkRunner.Engine.Maths;
using ChunkRunner.Game.Music;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Track;

public sealed partial class TrackManager
{
    // hot path: runs every frame of a run; no allocation outside segment and cloud spawning.
    protected override void OnFrame()
    {
        int desiredSegmentCount = m_IsTutorial ? k_TutorialSegmentCount : k_DesiredSegmentCount;
        // The count rises on request, not on arrival, so segments still loading hold their places
        // and are not requested again.
        while (_spawnedSegments < desiredSegmentCount)
        {
            StartRoutine(SpawnNewSegment());
            _spawnedSegments++;
        }

        bool clouds = parallaxRoot != null && m_CurrentThemeData != null && m_CurrentThemeData.cloudTemplates.Length > 0;
        if (clouds) SpawnClouds();

        if (!m_IsMoving) return;

        float dt = Clock.Delta;
        playTimer += dt;
        float scaledSpeed = m_Speed * dt;
        m_ScoreAccum += scaledSpeed;
        m_CurrentZoneDistance += scaledSpeed;

        // Only whole points are paid out, at the multiplier the previous frame left; at speed 5,
        // two frames of 0.1 s make one point.
        int intScore = (int)MathF.Floor(m_ScoreAccum);
        if (intScore != 0) AddScore(intScore);
        m_ScoreAccum -= intScore;

        m_TotalWorldDistance += scaledSpeed;
        m_CurrentSegmentDistance += scaledSpeed;

        if (m_Segments.Count > 0) PlaceRunner(clouds);

        m_TimeSincePowerup += dt;
        m_TimeSinceLastPremium += dt;

        if (!m_IsTutorial)
        {
            if (m_Speed < maxSpeed) m_Speed += k_Acceleration * dt;
            else m_Speed = maxSpeed;
        }

        // Worked out afresh from the speed, so modifiers do not pile up over frames; halfway up
        // the speed range with a speedStep of 4 it is 1 + 2 = 3.
        m_Multiplier = 1 + (int)MathF.Floor(speedRatio * speedStep);
        ApplyModifiers();

        RunFrameHooks();
        MusicPlayer.instance?.UpdateVolumes(speedRatio);
    }

    void PlaceRunner(bool clouds)
    {
        if (m_CurrentSegmentDistance > m_Segments[0].worldLength)
        {
            // The overshoot carries over: 30.5 run on a segment of 30 starts the next at 0.5.
            m_CurrentSegmentDistance -= m_Segments[0].worldLength;
            m_PastSegments.Add(m_Segments[0]);
            m_Segments.RemoveAt(0);
            _spawnedSegments--;
            if (m_Segments.Count == 0) return;
            currentSegementChanged?.Invoke(m_Segments[0]);
        }

        var segment = m_Segments[0];
        segment.GetPointAt(m_CurrentSegmentDistance / segment.worldLength, out var currentPos, out var currentRot);

        var runner = RunnerNode;
        // The threshold is held against a squared length, so 10000 means 100 units from the
        // origin.
        bool needRecenter = DetMath.LengthSquared(currentPos) > k_FloatingOriginThreshold;

        if (parallaxRoot != null && runner != null)
        {
            // Needs the runner's old position, so it comes before the runner is moved; on a
            // recentre the clouds also go back with the track.
            var shift = (currentPos - runner.Position) * parallaxRatio;
            if (needRecenter) shift -= currentPos;
            for (int i = 0; i < parallaxRoot.ChildCount; ++i)
            {
                var child = parallaxRoot.GetChild(i);
                child.LocalPosition += shift;
            }
        }

        if (needRecenter)
        {
            // Far from the origin floats lose precision: the whole track moves back, the run's distance stays.
            for (int i = 0; i < m_Segments.Count; i++) m_Segments[i].Transform.Position -= currentPos;
            for (int i = 0; i < m_PastSegments.Count; i++) m_PastSegments[i].Transform.Position -= currentPos;
            segment.GetPointAt(m_CurrentSegmentDistance / segment.worldLength, out currentPos, out currentRot);
        }

        if (runner != null)
        {
            runner.Rotation = currentRot;
            runner.Position = currentPos;
        }

        if (clouds) RemoveClouds(currentPos.Z);

        for (int i = 0; i < m_PastSegments.Count; ++i)
        {
            // Past segments stay until they lie more than 100 behind on Z: one at 40 goes once the
            // runner passes 140.
            if ((m_PastSegments[i].Transform.Position.Z - currentPos.Z) < k_SegmentRemovalDistance)
            {
                m_PastSegments[i].Cleanup();
                m_PastSegments.RemoveAt(i);
                i--;
            }
        }
    }

    void ApplyModifiers()
    {
        // Each modifier takes the one before's result; walking the chain this way allocates nothing, even in the
        // frame a power-up joins it.
        foreach (var modifier in Delegate.EnumerateInvocationList(modifyMultiply)) m_Multiplier = modifier(m_Multiplier);
    }

    void RunFrameHooks()
    {
        if (!m_IsTutorial) PlayerData.instanceJson?.UpdateMissions(this);
    }
}
