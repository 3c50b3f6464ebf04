using System.Reflection;
using System.Runtime.CompilerServices;

namespace ChunkRunner.Desktop;

/// <summary>
/// Compiles the game's code on spare cores while the main thread opens the window and builds the start screen, so the
/// first frames find most of it already compiled. Compiling is all it does: no game code runs, nothing is read or written.
/// </summary>
public static class JitWarmup
{
    const int k_Threads = 4;

    /// <summary>Starts the background compilation and returns at once.</summary>
    public static void Start()
    {
        // In the order start-up first needs them: the engine, the game's start screen and profile, the window side.
        var assemblies = new[]
        {
            typeof(Engine.Core.World).Assembly,
            typeof(Game.GameSetup).Assembly,
            typeof(Newtonsoft.Json.JsonConvert).Assembly,
            typeof(JitWarmup).Assembly,
            typeof(Raylib_cs.Raylib).Assembly,
        };
        var queue = new System.Collections.Concurrent.ConcurrentQueue<Type>();
        foreach (var a in assemblies)
        {
            Type?[] types;
            try { types = a.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
                if (t != null && !t.ContainsGenericParameters && !t.IsInterface) queue.Enqueue(t);
        }
        for (int i = 0; i < k_Threads; i++)
        {
            var thread = new Thread(() => Compile(queue)) { IsBackground = true, Name = "JIT warm-up " + i, Priority = ThreadPriority.BelowNormal };
            thread.Start();
        }
    }

    static void Compile(System.Collections.Concurrent.ConcurrentQueue<Type> queue)
    {
        const BindingFlags k_All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        while (queue.TryDequeue(out var type))
        {
            MethodBase[] methods;
            try { methods = [.. type.GetMethods(k_All), .. type.GetConstructors(k_All)]; }
            catch (Exception) { continue; }
            foreach (var m in methods)
            {
                if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() == null) continue;
                // A method the runtime cannot compile ahead of its first call is simply left for then.
                try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                catch (Exception) { }
            }
        }
    }
}
