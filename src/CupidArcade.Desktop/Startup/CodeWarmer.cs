using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace CupidArcade.Desktop.Startup;

/// <summary>
/// Under the JIT, compiles the game's code on workers while the window opens, so no frame pays for
/// compiling what it runs for the first time (the home screen's first frames and a game's scene
/// entry did: 40–90 ms of their 60–120 ms). Every method of the given assemblies is prepared in
/// their order (the order the game first needs them), then a second of physics runs in a world of
/// its own for the library's generic code. Preparing runs no static constructor and touches no
/// engine state. The native build has nothing to compile and does nothing here. What is left for
/// the main thread is mostly generic code made for value types (a sort of longs, a list of tuples).
/// </summary>
internal static class CodeWarmer
{
    /// <summary>Two workers finish before the home screen's first frames (one did not, three were no faster) and leave cores to the painter.</summary>
    public const int Workers = 2;

    private static Task? _running;
    private static int _methods;
    private static long _ticks;

    /// <summary>Starts the workers; once per process.</summary>
    public static void Start(IReadOnlyList<Assembly> assemblies, int workers)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled || _running is not null) return;
        _running = Task.Run(() => Warm(assemblies, Math.Max(1, workers)));
    }

    /// <summary>What was compiled and how long it took, once done (empty before).</summary>
    public static string Summary => _running is { IsCompleted: true }
        ? $"{_methods} methods compiled ahead on workers in {_ticks * 1000.0 / Stopwatch.Frequency:F0} ms" : "";

    // The native build returns before this runs. A trimmed JIT build (Windows, macOS) runs it: what
    // the trimmer removed is simply not compiled ahead, and nothing found here is ever invoked.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Compiles what survived trimming; invokes nothing.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Compiles what survived trimming; invokes nothing.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Compiles what survived trimming; invokes nothing.")]
    private static void Warm(IReadOnlyList<Assembly> assemblies, int workers)
    {
        long t0 = Stopwatch.GetTimestamp();
        var methods = new List<RuntimeMethodHandle>();
        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        foreach (var assembly in assemblies)
            foreach (var type in assembly.GetTypes())
            {
                // Open generics have no code until instantiated.
                if (type.ContainsGenericParameters) continue;
                foreach (var m in type.GetMethods(all))
                    if (!m.IsAbstract && !m.ContainsGenericParameters) methods.Add(m.MethodHandle);
                foreach (var c in type.GetConstructors(all & ~BindingFlags.Static)) methods.Add(c.MethodHandle);
                // Compiled, not run: a type is still initialised when the game first uses it.
                if (type.TypeInitializer is { } init) methods.Add(init.MethodHandle);
            }
        // Workers take methods in order, so what the first frames need is compiled first.
        int next = -1;
        var threads = Enumerable.Range(0, workers).Select(_ => Task.Run(() =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < methods.Count)
            {
                // A method with no body of its own (native, runtime-provided) has nothing to compile.
                try { RuntimeHelpers.PrepareMethod(methods[i]); }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException) { }
            }
        })).ToArray();
        Platform.Physics.PhysicsRehearsal.Run();
        // Generic code over value types is made per instantiation, on first use: the sorts by a long
        // key of the world's draw order and a skeleton's part order first run when a game opens.
        Array.Sort(new long[] { 2, 1, 3 }, new object[3], 0, 3);
        Array.Sort(new long[] { 2, 1, 3 }, new int[3]);
        Task.WaitAll(threads);
        _methods = methods.Count;
        _ticks = Stopwatch.GetTimestamp() - t0;
    }
}
