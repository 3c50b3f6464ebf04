using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.Services;

/// <summary>The services and per-world state this world owns, one of each type.</summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> m_Services = new();
    readonly World? m_World;

    public ServiceRegistry() { }

    public ServiceRegistry(World world) => m_World = world;

    public void Set<T>(T service) where T : class => m_Services[typeof(T)] = service;

    public T? Get<T>() where T : class => m_Services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name + " service was registered.");

    /// <summary>The world's one T, made by make on first use; pass a static lambda so the hot path does not allocate.</summary>
    public T GetOrAdd<T>(Func<World, T> make) where T : class
    {
        if (m_Services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = make(m_World ?? throw new InvalidOperationException("This registry belongs to no world."));
        m_Services[typeof(T)] = made;
        return made;
    }

    /// <summary>Removes the T if it is this very object (a component that leaves clears only its own slot).</summary>
    public void Remove<T>(T service) where T : class
    {
        if (m_Services.TryGetValue(typeof(T), out var s) && ReferenceEquals(s, service)) m_Services.Remove(typeof(T));
    }

    public void Remove<T>() where T : class => m_Services.Remove(typeof(T));
}
