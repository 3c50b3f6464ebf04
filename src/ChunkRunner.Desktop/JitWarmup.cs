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
        // Listing an assembly's types loads every one of them, which costs the main thread tens of milliseconds: the
        // compiling threads list them themselves, one assembly each in turn, while the others compile.
        var work = new Work();
        for (int i = 0; i < k_Threads; i++)
        {
            var thread = new Thread(() => Compile(work)) { IsBackground = true, Name = "JIT warm-up " + i, Priority = ThreadPriority.BelowNormal };
            thread.Start();
        }
    }

    sealed class Work
    {
        public readonly System.Collections.Concurrent.ConcurrentQueue<Type> Types = new();
        int m_NextAssembly = -1;

        /// <summary>Queues the types of the next assembly not yet listed; false once all are.</summary>
        public bool ListNext()
        {
            int i = Interlocked.Increment(ref m_NextAssembly);
            if (i >= k_Assemblies) return false;
            // In the order start-up first needs them: the engine, the game's start screen and profile, the window side.
            var a = i switch
            {
                0 => typeof(Engine.Core.World).Assembly,
                1 => typeof(Game.GameSetup).Assembly,
                2 => typeof(Newtonsoft.Json.JsonConvert).Assembly,
                3 => typeof(JitWarmup).Assembly,
                _ => typeof(Raylib_cs.Raylib).Assembly,
            };
            Type?[] types;
            try { types = a.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
                if (t != null && !t.ContainsGenericParameters && !t.IsInterface) Types.Enqueue(t);
            return true;
        }
    }

    const int k_Assemblies = 5;

    static void Compile(Work work)
    {
        const BindingFlags k_All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        while (true)
        {
            if (!work.Types.TryDequeue(out var type))
            {
                if (work.ListNext()) continue;
                if (!work.Types.TryDequeue(out type)) return;
            }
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
