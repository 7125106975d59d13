using System.Reflection;

namespace Swerve.Platform;

/// <summary>
/// Process-wide values of the game (singletons, counters, static events) live as long as the process, as
/// the game expects. Tests start each game afresh by calling every type's static <c>ResetProcessStatics()</c>.
/// </summary>
public static class ProcessStatics
{
    private static MethodInfo[]? resets;

    public static void ResetAll()
    {
        resets ??= Discover();
        foreach (var m in resets) m.Invoke(null, null);
    }

    private static MethodInfo[] Discover()
    {
        var found = new List<MethodInfo>();
        foreach (var type in typeof(ProcessStatics).Assembly.GetTypes())
        {
            var m = type.GetMethod("ResetProcessStatics", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (m is not null) found.Add(m);
        }
        return found.ToArray();
    }
}
