using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace TwoTurns.Desktop;

/// <summary>
/// Compiles the game's own code on worker threads while the window opens, so the frame thread finds
/// the scene builders, the controllers and the renderer ready instead of compiling them on its way to
/// the first frame. The engine's small, shared methods are left to compile on first use: warming
/// them too bought little and cost memory. Ahead-of-time builds have nothing to compile and skip it.
/// </summary>
internal static class JitWarmup
{
    const int Workers = 3;

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only compiles code that is there; runs only where code is compiled at run time.")]
    public static void Start(params Assembly[] assemblies)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        var types = new List<Type>();
        foreach (var assembly in assemblies)
        {
            try
            {
                foreach (var type in assembly.GetTypes())
                {
                    if (!type.IsGenericTypeDefinition && !type.IsInterface) types.Add(type);
                }
            }
            catch (ReflectionTypeLoadException)
            {
            }
        }
        for (int w = 0; w < Workers; w++)
        {
            int first = w;
            var thread = new Thread(() =>
            {
                for (int i = first; i < types.Count; i += Workers) Compile(types[i]);
            })
            {
                IsBackground = true,
                Name = "Warm-up",
                Priority = ThreadPriority.BelowNormal,
            };
            thread.Start();
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only compiles code that is there; a trimmed method is simply not found.")]
    static void Compile(Type type)
    {
        const BindingFlags All = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        try
        {
            foreach (var method in type.GetMethods(All))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters) Prepare(method.MethodHandle);
            }
            foreach (var ctor in type.GetConstructors(All))
            {
                if (!ctor.IsStatic) Prepare(ctor.MethodHandle);
            }
        }
        catch (Exception e) when (e is TypeLoadException or FileNotFoundException or BadImageFormatException or NotSupportedException)
        {
        }
    }

    static void Prepare(RuntimeMethodHandle handle)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(handle);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or NotSupportedException or InvalidOperationException or MissingMethodException)
        {
            // Some methods cannot be compiled on their own (native or runtime-provided); they compile when called.
        }
    }
}
