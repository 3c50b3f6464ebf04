namespace ChunkRunner.Engine.Loading;

/// <summary>
/// A component of a copy the loader keeps for reuse (see <see cref="Assets.KeepReleased"/>): told, while the copy is
/// still inactive, that it is about to go out again, so it can forget its last placement.
/// </summary>
public interface IReusable
{
    void OnReuse();
}
