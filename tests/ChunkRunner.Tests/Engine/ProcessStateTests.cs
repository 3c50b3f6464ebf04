using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using ChunkRunner.Game.Flow;
using Xunit;

namespace ChunkRunner.Tests.Engine;

/// <summary>
/// Everything a game changes lives in its world, so that worlds on different threads cannot meet. These checks look
/// at every static field of the engine and the game: a field one thread can write and another can read is state of
/// the process, and only a few, each named here with its reason, may be so.
/// </summary>
public class ProcessStateTests
{
    static readonly Assembly[] s_Assemblies = [typeof(World).Assembly, typeof(GameManager).Assembly];

    // Declaring type (full name) and field: the process-wide state that is safe to share, and why.
    static readonly (string Type, string Field, string Why)[] s_Writable =
    [
        ("ChunkRunner.Engine.Core.ThreadContext", "t_Context", "each thread's own current world and log scope"),
        ("ChunkRunner.Engine.Rendering.Mesh", "s_NextId", "mesh ids handed out with Interlocked"),
        ("ChunkRunner.Engine.Rendering.RenderStamp", "s_Value", "change stamps handed out with Interlocked"),
    ];

    static readonly (string Type, string Field, string Why)[] s_Containers =
    [
        ("ChunkRunner.Engine.Rendering.ShaderProperty", "s_Ids", "shader property ids handed out under a lock"),
        ("ChunkRunner.Engine.Rendering.ShaderProperty", "s_Names", "shader property ids handed out under a lock"),
    ];

    // Containers whose contents anyone holding the field can change.
    static readonly Type[] s_MutableContainers =
    [
        typeof(Dictionary<,>), typeof(List<>), typeof(HashSet<>), typeof(ConditionalWeakTable<,>), typeof(Lazy<>),
        typeof(Queue<>), typeof(Stack<>), typeof(SortedDictionary<,>), typeof(SortedSet<>), typeof(LinkedList<>),
        typeof(ConcurrentDictionary<,>), typeof(ConcurrentQueue<>), typeof(ConcurrentBag<>),
    ];

    [Fact]
    public void NoStaticFieldCanBeWrittenExceptTheNamedOnes()
    {
        var found = new List<string>();
        foreach (var field in StaticFields())
            if (!field.IsInitOnly && !field.IsLiteral && !Listed(s_Writable, field)) found.Add(Name(field));
        Assert.True(found.Count == 0, "static fields that any thread can write:\n" + string.Join("\n", found));
    }

    [Fact]
    public void NoReadOnlyStaticFieldHoldsAChangeableContainerExceptTheLockedIdTables()
    {
        var found = new List<string>();
        foreach (var field in StaticFields())
            if (field.IsInitOnly && IsMutableContainer(field.FieldType) && !Listed(s_Containers, field)) found.Add(Name(field));
        Assert.True(found.Count == 0, "static containers shared by every world:\n" + string.Join("\n", found));
    }

    [Fact]
    public void EveryNamedExceptionStillExists()
    {
        // A stale entry would let a new field of the same name in without anyone deciding it.
        var fields = StaticFields().Select(Key).ToHashSet();
        foreach (var (type, field, _) in s_Writable.Concat(s_Containers))
            Assert.True(fields.Contains(type + "." + field), type + "." + field + " is listed but no longer exists");
    }

    static bool IsMutableContainer(Type t) =>
        t.IsGenericType && Array.IndexOf(s_MutableContainers, t.GetGenericTypeDefinition()) >= 0;

    static bool Listed((string Type, string Field, string Why)[] list, FieldInfo field)
    {
        foreach (var (type, name, _) in list)
            if (field.DeclaringType!.FullName == type && field.Name == name) return true;
        return false;
    }

    static string Key(FieldInfo f) => f.DeclaringType!.FullName + "." + f.Name;

    static string Name(FieldInfo f) => Key(f) + " (" + f.FieldType.Name + ")";

    static IEnumerable<FieldInfo> StaticFields()
    {
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var assembly in s_Assemblies)
            foreach (var type in assembly.GetTypes())
            {
                // Lambda caches, closures and iterator state made by the compiler are not state the code chose to keep.
                if (type.IsEnum || CompilerMade(type)) continue;
                foreach (var field in type.GetFields(flags))
                    if (!field.IsDefined(typeof(CompilerGeneratedAttribute)) || IsBackingField(field)) yield return field;
            }
    }

    static bool CompilerMade(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.Name.StartsWith('<')) return true;
        return false;
    }

    // An auto-property's or a field-like event's field is state the code declared, even though the compiler named it.
    static bool IsBackingField(FieldInfo field) =>
        field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) ||
        field.DeclaringType!.GetEvent(field.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic) != null;
}
