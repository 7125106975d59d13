namespace Swerve.Platform;

/// <summary>How a template copy treats a field, by its declared type.</summary>
internal enum FieldKind
{
    /// <summary>Copied as it is: values, strings, and references to things outside any object tree.</summary>
    Plain,

    /// <summary>An object, placement or component: points to its copy when it lies inside the copied tree.</summary>
    Reference,

    /// <summary>A one-dimensional array: copied element by element.</summary>
    Array,

    /// <summary>A List: copied element by element.</summary>
    List,

    /// <summary>Typed as object or an interface: what it holds decides at run time.</summary>
    Any,
}

internal static class FieldKinds
{
    public static FieldKind Of(Type type)
    {
        if (type.IsValueType || type == typeof(string)) return FieldKind.Plain;
        if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type)) return FieldKind.Reference;
        if (type.IsSZArray) return FieldKind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return FieldKind.List;
        if (type == typeof(object) || type.IsInterface || type == typeof(Array)) return FieldKind.Any;
        return FieldKind.Plain;
    }
}
