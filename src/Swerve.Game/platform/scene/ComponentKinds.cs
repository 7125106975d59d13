using System.Collections.Concurrent;

namespace Swerve.Platform;

/// <summary>
/// Every component type's <see cref="ComponentKind"/>, handed over by each assembly's generated code as the
/// assembly loads. Only ever added to; read without a lock.
/// </summary>
internal static class ComponentKinds
{
    private static readonly ConcurrentDictionary<Type, ComponentKind> Kinds = new();

    /// <summary>Called by the generated code of each assembly that declares components.</summary>
    public static void Add(ComponentKind kind) => Kinds.TryAdd(kind.Type, kind);

    public static ComponentKind Of(Type type) =>
        Kinds.TryGetValue(type, out var kind)
            ? kind
            : throw new InvalidOperationException(
                $"Component '{type.FullName}' has no code made for it at build time: the project that declares it must reference the component generator as an analyzer, as the game's project does.");
}
