/*
 * Extends the track by one segment at a time and fills it with obstacles, coins, power-ups and
 * premium pickups. SpawnNewSegment picks a template, loads it, joins it to the end of m_Segments
 * and, once the safe segments are used up, calls SpawnObstacle. That starts one routine per
 * obstacle position and hands them to SpawnCoinAndPowerup, which waits for them before it walks
 * the segment looking for free lanes. Loads can outlast their run or segment, so late copies are
 * checked against m_RunGeneration or the segment's life and released.
 */
using System.Collections;
using System.Numerics;
using ChunkRunner.Engine.Maths;

namespace ChunkRunner.Game.Track;

public sealed partial class TrackManager
{
    const float k_CoinLaneProbeRadius = 0.4f;
    const int k_ObstacleLayerMask = 1 << 9;
    /// <summary>
    /// Reused by each probe so that none allocates; only the number of hits is read, so four slots
    /// are enough.
    /// </summary>
    readonly Collider[] m_LaneProbe = new Collider[4];

    public IEnumerator SpawnNewSegment()
    {
        // Noted before the load: if the run changes meanwhile, a late copy is released and a late
        // failure leaves the new run's _spawnedSegments alone.
        int generation = m_RunGeneration;
        var theme = m_CurrentThemeData!;
        // The zone follows the distance run at the time of the request, not the place where the
        // segment will lie; a length of 100 still holds at exactly 100.
        if (!m_IsTutorial && theme.zones[m_CurrentZone].length < m_CurrentZoneDistance) ChangeZone();

        var templates = theme.zones[m_CurrentZone].templateList;
        int segmentUse = GameRandom.Range(0, templates.Length);
        // A repeated index steps to the next and wraps: with four templates, 3 after 3 becomes 0.
        // A zone with a single template does repeat it.
        if (segmentUse == m_PreviousSegment) segmentUse = (segmentUse + 1) % templates.Length;
        m_PreviousSegment = segmentUse;

        var reference = templates[segmentUse];
        var op = World.Assets.Instantiate(reference.Key, _offScreenSpawnPos, Quaternion.Identity);
        // A load that completes after its run ended never reaches a later run.
        op.Completed += h =>
        {
            if (h.Result != null && generation != m_RunGeneration) h.Result.World.Assets.ReleaseInstance(h.Result);
        };
        yield return op;
        if (op.Result == null || op.Result.GetComponent<TrackSegment>() is not { } newSegment)
        {
            Log.Warning(string.Format("Unable to load segment {0}.", reference.Key));
            if (op.Result != null) World.Assets.ReleaseInstance(op.Result);
            // The request no longer holds a place in the chain, so the next frame asks for another segment.
            if (generation == m_RunGeneration) _spawnedSegments--;
            yield break;
        }

        Vector3 currentExitPoint;
        Quaternion currentExitRotation;
        // The end of the chain is read after the load, because other segments may have joined or
        // the origin moved meanwhile. Nothing yields from here to the Add, so two segments cannot
        // join the same end.
        if (m_Segments.Count > 0)
        {
            m_Segments[^1].GetPointAt(1.0f, out currentExitPoint, out currentExitRotation);
        }
        else
        {
            currentExitPoint = Transform.Position;
            currentExitRotation = Transform.Rotation;
        }

        newSegment.Transform.Rotation = currentExitRotation;
        newSegment.GetPointAt(0.0f, out var entryPoint, out _);
        // The rotation is set first because it moves the entry point. With the exit at Z 60, and
        // the segment's position 3 ahead of its entry, the segment goes to 63 and its entry meets
        // the exit.
        var pos = currentExitPoint + (newSegment.Transform.Position - entryPoint);
        newSegment.Transform.Position = pos;
        newSegment.manager = this;

        float mirror = GameRandom.value > 0.5f ? -1f : 1f;
        newSegment.Transform.LocalScale = new Vector3(mirror, 1, 1);
        // The inverse scale cancels the mirroring for what hangs under objectRoot: -1 times -1 is
        // 1.
        newSegment.objectRoot!.LocalScale = new Vector3(1.0f / mirror, 1, 1);

        // A safe segment gets no coins either, since SpawnObstacle also starts the coin line.
        if (m_SafeSegementLeft <= 0) SpawnObstacle(newSegment);
        else m_SafeSegementLeft -= 1;

        m_Segments.Add(newSegment);
        newSegmentCreated?.Invoke(newSegment);
    }

    public void SpawnObstacle(TrackSegment segment)
    {
        Routine[]? slots = null;
        if (segment.possibleObstacles.Length != 0)
        {
            slots = new Routine[segment.obstaclePositions.Length];
            for (int i = 0; i < segment.obstaclePositions.Length; ++i)
            {
                // Drawn here and not after the load, so loading times cannot change which obstacle
                // goes to which position.
                var assetRef = segment.possibleObstacles[GameRandom.Range(0, segment.possibleObstacles.Length)];
                slots[i] = StartRoutine(SpawnFromAssetReference(assetRef, segment, i));
            }
        }
        StartRoutine(SpawnCoinAndPowerup(segment, slots));
    }

    public IEnumerator SpawnFromAssetReference(AssetRef reference, TrackSegment segment, int posIndex)
    {
        var op = World.Assets.Load<SceneObject>(reference);
        yield return op;
        var obstacle = op.Result?.GetComponent<Obstacle>();
        // Waiting for Spawn keeps this routine unfinished until the obstacle stands, which the
        // coin line relies on; a failed load leaves the position empty.
        if (obstacle != null) yield return obstacle.Spawn(segment, segment.obstaclePositions[posIndex]);
    }

    public IEnumerator SpawnCoinAndPowerup(TrackSegment segment) => SpawnCoinAndPowerup(segment, null);

    IEnumerator SpawnCoinAndPowerup(TrackSegment segment, Routine[]? obstacles)
    {
        if (m_IsTutorial) yield break;

        // Must be above zero, or the walk along the segment would never end.
        float increment = DistanceBetweenCoins;
        float currentWorldPos = 0.0f;
        int currentLane = GameRandom.Range(0, 3);
        // Grows by 0.0005 for each whole second without a power-up: 0.05 after 100 s, certain
        // after 2000 s. It is read once per segment and zeroed on placement, so a segment gets at
        // most one.
        float powerupChance = Math.Clamp(MathF.Floor(m_TimeSincePowerup) * 0.5f * 0.001f, 0f, 1f);
        float premiumChance = Math.Clamp(PremiumChances * MathF.Floor(m_TimeSinceLastPremium) * 0.5f, 0f, 1f);

        // The lane search must see this segment's obstacles, so the line waits until they stand.
        if (obstacles != null)
            for (int i = 0; i < obstacles.Length; i++)
                if (!obstacles[i].IsDone) yield return obstacles[i];

        while (currentWorldPos < segment.worldLength)
        {
            segment.GetPointAtInWorldUnit(currentWorldPos, out var pos, out var rot);
            var right = DetMath.Rotate(Vector3.UnitX, rot);

            bool laneValid = true;
            int testedLane = currentLane;
            // Lanes 0, 1 and 2 lie at -1, 0 and +1 times laneOffset. From a blocked lane 1 it
            // tries 2, then 0; back at 1 the spot stays empty. The lane found carries on to the
            // next spot, so the line shifts only around obstacles.
            while (World.Physics.OverlapSphere(pos + right * laneOffset * (testedLane - 1), k_CoinLaneProbeRadius, m_LaneProbe, k_ObstacleLayerMask) > 0)
            {
                testedLane = (testedLane + 1) % 3;
                if (currentLane == testedLane)
                {
                    laneValid = false;
                    break;
                }
            }
            currentLane = testedLane;

            // One spot in n is filled: with 2, about half. A segment's own coinLineChance counts
            // only when above zero.
            int r = GameRandom.Range(0, segment.coinLineChance > 0 ? segment.coinLineChance : RandomLineChanceMaxValue);
            if (laneValid && r == 0)
            {
                pos = pos + right * laneOffset * (currentLane - 1);
                if (GameRandom.value < powerupChance)
                {
                    var placed = SpawnPowerup(segment, pos, rot);
                    if (placed != null)
                    {
                        // Reset before the wait, so a segment that starts its line during this
                        // load does not see the old, higher chance.
                        m_TimeSincePowerup = 0.0f;
                        powerupChance = 0.0f;
                        yield return placed;
                        if (placed.Result == null)
                        {
                            Log.Warning(string.Format("Unable to load consumable {0}.", placed.Key));
                            yield break;
                        }
                        placed.Result.Transform.SetParent(segment.Transform, true);
                    }
                }
                else if (GameRandom.value < premiumChance)
                {
                    m_TimeSinceLastPremium = 0.0f;
                    premiumChance = 0.0f;
                    string name = m_CurrentThemeData!.premiumCollectible!.Name;
                    var op = World.Assets.Instantiate(name, pos, rot);
                    ReleaseWhenOrphaned(op, segment);
                    yield return op;
                    if (op.Result == null)
                    {
                        Log.Warning(string.Format("Unable to load collectable {0}.", name));
                        yield break;
                    }
                    op.Result.Transform.SetParent(segment.Transform, true);
                }
                else
                {
                    var toUse = Coin.coinPool!.Get(pos, rot);
                    toUse.Transform.SetParent(segment.collectibleTransform, true);
                }
            }

            currentWorldPos += increment;
        }
    }

    AssetHandle<SceneObject>? SpawnPowerup(TrackSegment segment, Vector3 pos, Quaternion rot)
    {
        var list = consumableDatabase?.consumbales;
        if (list == null || list.Length == 0) return null;
        var picked = list[GameRandom.Range(0, list.Length)];
        // A pick that may not spawn is not redrawn: the spot stays empty, and the caller keeps its
        // timer and chance for the next one.
        if (picked == null || !picked.canBeSpawned) return null;
        var op = World.Assets.Instantiate(picked.Object.Name, pos, rot);
        ReleaseWhenOrphaned(op, segment);
        return op;
    }
}
