using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Swerve.Desktop;

/// <summary>
/// Compiles the game's methods on a background thread as the window opens. The game compiles each method once,
/// fully optimised, on its first call (no quick first pass): a path first taken mid-run (the first explosion,
/// the first wreck, a panel opened) would otherwise stop that drawn frame for as long as its compiling takes.
/// Generic methods and the methods of generic types are left to their first call (their type arguments are not
/// known ahead). A natively compiled build has nothing left to compile and leaves it out.
/// </summary>
internal static class AheadCompiler
{
    // Compiling is the process's own (the methods are compiled once for every game in it): one thread a process.
    private static readonly Lazy<Thread> Compiler = new(StartCompiler);

    /// <summary>Starts once a process; later calls do nothing.</summary>
    public static void Start()
    {
        // A native build is machine code from the start.
        if (RuntimeFeature.IsDynamicCodeSupported) _ = Compiler.Value;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification =
        "Runs only where methods are compiled at run time; the builds that do so are not trimmed, and a native one leaves this out.")]
    private static Thread StartCompiler()
    {
        var thread = new Thread(static () => CompileAll(GameAssemblies)) { IsBackground = true, Name = "Ahead compiler", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return thread;
    }

    /// <summary>The desktop build and the game with its runtime.</summary>
    internal static Assembly[] GameAssemblies => new[] { typeof(AheadCompiler).Assembly, typeof(Platform.Engine).Assembly };

    /// <summary>Compiles what it can of <paramref name="assemblies"/>; returns how many methods it compiled.</summary>
    [RequiresUnreferencedCode("Walks every method of the assemblies by reflection.")]
    internal static int CompileAll(Assembly[] assemblies)
    {
        int compiled = 0;
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException ex)
            {
                types = Array.FindAll(ex.Types, t => t is not null)!;
            }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(all)) compiled += Compile(method);
                foreach (var ctor in type.GetConstructors(all)) compiled += Compile(ctor);
            }
        }
        return compiled;
    }

    private static int Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return 0;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return 0;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception)
        {
            // Only a head start: a method that cannot be compiled ahead is compiled on its first call, as before,
            // and nothing here may stop the game.
            return 0;
        }
    }
}
