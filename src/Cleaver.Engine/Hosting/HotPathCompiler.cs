using System.Reflection;
using System.Runtime.CompilerServices;

namespace Cleaver.Engine.Hosting;

/// <summary>
/// Compiles the engine's methods that are marked for full optimisation (what unloading a scene and
/// removing objects run): the runtime never takes those from the precompiled image, and compiles
/// each on the thread that first calls it. A process that lives a fraction of a second (a replay)
/// has them compiled on another thread while it starts, instead of in its first frames.
/// </summary>
public static class HotPathCompiler
{
    /// <summary>Starts compiling them on a background thread.</summary>
    public static void CompileAhead() =>
        new Thread(() => Compile()) { IsBackground = true, Name = "Hot path compiler" }.Start();

    /// <summary>Compiles them now; returns the methods compiled.</summary>
    internal static List<MethodInfo> Compile()
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var compiled = new List<MethodInfo>();
        foreach (var type in typeof(HotPathCompiler).Assembly.GetTypes())
        {
            // A generic type's methods are compiled for each of its type arguments, as they are met.
            if (type.ContainsGenericParameters)
                continue;
            foreach (var method in type.GetMethods(Declared))
            {
                if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) == 0 || method.IsAbstract || method.ContainsGenericParameters)
                    continue;
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                compiled.Add(method);
            }
        }
        return compiled;
    }
}
