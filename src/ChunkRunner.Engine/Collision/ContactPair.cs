namespace ChunkRunner.Engine.Collision;

/// <summary>Two registered colliders in touch; equal by registration ids, so a re-enabled collider makes a new pair.</summary>
internal readonly struct ContactPair : IEquatable<ContactPair>
{
    public readonly Collider A, B;
    public readonly int IdA, IdB;

    public ContactPair(Collider a, Collider b)
    {
        // The older registration first, so both orders of discovery give the same key.
        if (a.m_PhysicsId > b.m_PhysicsId) (a, b) = (b, a);
        A = a; B = b; IdA = a.m_PhysicsId; IdB = b.m_PhysicsId;
    }

    /// <summary>Both colliders are still registered as they were when the pair was made.</summary>
    public bool IsLive => A.m_PhysicsId == IdA && B.m_PhysicsId == IdB;

    public bool Equals(ContactPair other) => IdA == other.IdA && IdB == other.IdB;
    public override bool Equals(object? obj) => obj is ContactPair p && Equals(p);
    public override int GetHashCode() => unchecked(IdA * 486187739 + IdB);
}
