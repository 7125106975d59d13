using System.Collections;

namespace Swerve.Platform;

/// <summary>
/// What one copy of a template needs while its fields are filled: which template objects, placements and
/// components became which copies, and (for a copy that is kept for reuse) the arrays and lists it owns, so a
/// reused copy can refill its own containers instead of making new ones.
/// </summary>
internal sealed class CloneContext
{
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object>? owned;

    public CloneContext(bool reusable) => owned = reusable ? new HashSet<object>(ReferenceEqualityComparer.Instance) : null;

    public void Map(object source, object copy) => map[source] = copy;

    public T? Remap<T>(T? value) where T : class =>
        value is not null && map.TryGetValue(value, out var mapped) ? (T)mapped : value;

    public T[]? CopyArray<T>(T[]? from, T[]? current)
    {
        if (from is null) return null;
        var to = Reusable(current, from) && current!.Length == from.Length ? current : Own(new T[from.Length]);
        switch (Elements<T>.Kind)
        {
            case FieldKind.Plain:
                Array.Copy(from, to, from.Length);
                break;
            case FieldKind.Reference:
                for (int i = 0; i < from.Length; i++) to[i] = (T)(object)Remap((object?)from[i])!;
                break;
            default:
                for (int i = 0; i < from.Length; i++) to[i] = (T)CopyAny(from[i])!;
                break;
        }
        return to;
    }

    public List<T>? CopyList<T>(List<T>? from, List<T>? current)
    {
        if (from is null) return null;
        List<T> to;
        if (Reusable(current, from)) { to = current!; to.Clear(); }
        else to = Own(new List<T>(from.Count));
        switch (Elements<T>.Kind)
        {
            case FieldKind.Plain:
                for (int i = 0; i < from.Count; i++) to.Add(from[i]);
                break;
            case FieldKind.Reference:
                for (int i = 0; i < from.Count; i++) to.Add((T)(object)Remap((object?)from[i])!);
                break;
            default:
                for (int i = 0; i < from.Count; i++) to.Add((T)CopyAny(from[i])!);
                break;
        }
        return to;
    }

    /// <summary>A value whose kind is only known at run time (a field typed as object or an interface).</summary>
    public object? CopyAny(object? value)
    {
        switch (value)
        {
            case null:
            case string:
                return value;
            case GameObject or Transform or Component:
                return Remap(value);
            case Array array when array.Rank == 1:
            {
                // A copy of the same element type, then each element as its own kind wants it.
                var copy = (Array)array.Clone();
                for (int i = 0; i < array.Length; i++) copy.SetValue(CopyAny(array.GetValue(i)), i);
                return copy;
            }
            case IList when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                // Making a list of an element type known only now needs code made at run time, which a program
                // compiled ahead cannot make: such a field is typed as the list it holds.
                throw new NotSupportedException(
                    $"A {value.GetType().Name} held in a field typed as object or an interface cannot be copied; type the field as the list.");
            default:
                return value;
        }
    }

    // A container is refilled only if this copy made it and the field still holds it; one the game put there
    // (perhaps shared with something else) is left alone and replaced.
    private bool Reusable(object? current, object from) =>
        owned is not null && current is not null && !ReferenceEquals(current, from) && owned.Contains(current);

    private TC Own<TC>(TC container) where TC : class
    {
        owned?.Add(container);
        return container;
    }

    private static class Elements<T>
    {
        public static readonly FieldKind Kind = FieldKinds.Of(typeof(T));
    }
}
