using System.Reflection;

namespace Swerve.Platform;

/// <summary>
/// Process-wide values of the game (singletons, counters, static events) live as long as the process, as
/// the game expects. Tests start each game afresh by calling every type's static <c>ResetProcessStatics()</c>.
/// </summary>
public static class ProcessStatics
{
    private static MethodInfo[]? resets;
    private static FieldInfo[]? fields;

    public static void ResetAll()
    {
        resets ??= Discover();
        foreach (var m in resets) m.Invoke(null, null);
    }

    /// <summary>
    /// The current process-wide values of every type that has them, to be put back with
    /// <see cref="Snapshot.Restore"/>: a second game can run in between (a replay being watched) and the
    /// first goes on as it was.
    /// </summary>
    public static Snapshot Capture()
    {
        fields ??= DiscoverFields();
        var values = new object?[fields.Length];
        for (int i = 0; i < fields.Length; i++) values[i] = fields[i].GetValue(null);
        return new Snapshot(values);
    }

    public sealed class Snapshot
    {
        private readonly object?[] values;

        internal Snapshot(object?[] values) => this.values = values;

        public void Restore()
        {
            var f = fields!;
            for (int i = 0; i < f.Length; i++) f[i].SetValue(null, values[i]);
        }
    }

    // Every static field that can change (singletons, counters, event lists, auto-property values) of the types
    // that reset their process-wide values; constants and read-only tables stay as they are.
    private static FieldInfo[] DiscoverFields()
    {
        resets ??= Discover();
        var found = new List<FieldInfo>();
        foreach (var reset in resets)
        {
            foreach (var f in reset.DeclaringType!.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsLiteral && !f.IsInitOnly) found.Add(f);
        }
        return found.ToArray();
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
