/*
 * Finds by reflection which flagged hooks a component type overrides and stores the answer, so
 * later components of that type cost Lifecycle.Attach one dictionary lookup.
 */
using System.Reflection;

namespace ChunkRunner.Engine;

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
internal static class HookCache
{
    static readonly Dictionary<Type, HookFlags> s_Flags = new();

    public static HookFlags Of(Type type)
    {
        lock (s_Flags)
        {
            if (s_Flags.TryGetValue(type, out var flags)) return flags;
            flags = HookFlags.None;
            if (Overrides(type, "OnFrame")) flags |= HookFlags.Frame;
            if (Overrides(type, "OnLateFrame")) flags |= HookFlags.LateFrame;
            if (Overrides(type, "OnPhysicsStep")) flags |= HookFlags.PhysicsStep;
            if (Overrides(type, "OnTriggerEntered")) flags |= HookFlags.Trigger;
            s_Flags[type] = flags;
            return flags;
        }
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // The base definition must be Component's own, so a method that merely hides the hook does
        // not count; an override inherited from an intermediate class does.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
