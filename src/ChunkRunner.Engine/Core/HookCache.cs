using System.Reflection;

namespace ChunkRunner.Engine.Core;

/// <summary>Which per-frame hooks a component type overrides, found once per type by each world.</summary>
/// <remarks>Each world keeps its own (on its game thread, so without a lock): the answer is cheap to find again.</remarks>
internal sealed class HookCache
{
    readonly Dictionary<Type, HookFlags> m_Flags = new();

    public HookFlags Of(Type type)
    {
        if (m_Flags.TryGetValue(type, out var flags)) return flags;
        flags = HookFlags.None;
        if (Overrides(type, "OnFrame")) flags |= HookFlags.Frame;
        if (Overrides(type, "OnLateFrame")) flags |= HookFlags.LateFrame;
        if (Overrides(type, "OnPhysicsStep")) flags |= HookFlags.PhysicsStep;
        if (Overrides(type, "OnTriggerEntered")) flags |= HookFlags.Trigger;
        m_Flags[type] = flags;
        return flags;
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // The base definition must be Component's own, so a method that merely hides the hook does
        // not count; an override inherited from an intermediate class does.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
