using System.Numerics;
using ChunkRunner.Engine.Maths;

namespace ChunkRunner.Game.Track;

/// <summary>One piece of track: a centre line of path points, obstacle slots and the nodes that hold what is placed on it.</summary>
public sealed class TrackSegment : Component
{
    /// <summary>Its children, in order, are the path points of the centre line.</summary>
    public Transform? pathParent;

    public TrackManager? manager;

    /// <summary>Holds obstacles; made when the segment becomes active.</summary>
    public Transform? objectRoot;

    /// <summary>Holds pooled coins, under objectRoot.</summary>
    public Transform? collectibleTransform;

    public AssetRef[] possibleObstacles = [];

    /// <summary>Obstacle slots as fractions of the segment's length, in order.</summary>
    public float[] obstaclePositions = [];

    /// <summary>Its zone's own coin-line chance (a free slot gets a coin when a draw in [0, this) is 0); 0 keeps the
    /// track manager's.</summary>
    public int coinLineChance;

    float m_WorldLength;
    int m_OwnChildren;
    int m_Life;

    public float worldLength => m_WorldLength;

    /// <summary>Counts the placements this copy has served; a load asked for in an earlier one must not land in a later one.</summary>
    public int life => m_Life;

    protected override void OnEnabled()
    {
        UpdateWorldLength();
        // A reused segment comes back with its own nodes, emptied when it was released.
        if (objectRoot != null) return;
        var obj = new SceneObject("ObjectRoot", Transform);
        objectRoot = obj.Transform;
        var col = new SceneObject("Collectibles", objectRoot);
        collectibleTransform = col.Transform;
        m_OwnChildren = Transform.ChildCount;
    }

    /// <summary>Point and rotation of the centre line at fraction t of the segment (clamped to 0..1).</summary>
    public void GetPointAtInWorldUnit(float wt, out Vector3 pos, out Quaternion rot)
    {
        float t = wt / m_WorldLength;
        GetPointAt(t, out pos, out rot);
    }

    /// <summary>Each piece between two path points gets an equal share of t, whatever its length.</summary>
    public void GetPointAt(float t, out Vector3 pos, out Quaternion rot)
    {
        var path = pathParent!;
        t = Math.Clamp(t, 0f, 1f);
        int n = path.ChildCount;
        float s = t * (n - 1);
        int i = (int)MathF.Floor(s);
        if (i >= n - 1)
        {
            var last = path.GetChild(n - 1);
            pos = last.Position;
            rot = last.Rotation;
            return;
        }
        float f = Math.Clamp(s - i, 0f, 1f);
        var a = path.GetChild(i);
        var b = path.GetChild(i + 1);
        // The runner's place comes from here: the blend must give the same bits on every machine.
        pos = DetMath.Lerp(a.Position, b.Position, f);
        rot = DetMath.Nlerp(a.Rotation, b.Rotation, f);
    }

    public void UpdateWorldLength()
    {
        m_WorldLength = 0;
        var path = pathParent;
        if (path == null) return;
        for (int i = 1; i < path.ChildCount; i++)
            m_WorldLength += DetMath.Distance(path.GetChild(i - 1).Position, path.GetChild(i).Position);
    }

    /// <summary>
    /// Empties the segment and releases it (the loader keeps it for its layout's next placement): coins go back to
    /// their pool, obstacles and pickups placed on it are released. Loads still in flight for this placement are
    /// turned away by life.
    /// </summary>
    public void Cleanup()
    {
        FreeCoins();
        m_Life++;
        var root = objectRoot;
        if (root != null)
            for (int i = root.ChildCount - 1; i >= 0; i--)
            {
                var child = root.GetChild(i);
                if (child != collectibleTransform) ReleasePlaced(child.Object);
            }
        for (int i = Transform.ChildCount - 1; i >= m_OwnChildren; i--) ReleasePlaced(Transform.GetChild(i).Object);
        World.Assets.ReleaseInstance(Object);
    }

    void ReleasePlaced(SceneObject placed)
    {
        // Detached first, so the emptied segment no longer lists what is only destroyed at the end of the frame.
        placed.Transform.SetParent(null, true);
        World.Assets.ReleaseInstance(placed);
    }

    void FreeCoins()
    {
        var holder = collectibleTransform;
        while (holder != null && holder.ChildCount > 0)
        {
            var coin = holder.GetChild(0).Object;
            if (Coin.coinPool != null) Coin.coinPool.Free(coin);
            else coin.Transform.SetParent(null);
        }
    }
}
