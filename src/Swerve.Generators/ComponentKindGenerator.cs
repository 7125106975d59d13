using System.Collections.Immutable;
using Microsoft.CodeAnalysis;

namespace Swerve.Generators;

/// <summary>
/// Writes, for every component class of the project, what the engine needs to know of it: how to make one,
/// how a copy of a template takes over its fields, how a recycled copy puts its [NotCopied] state back, which
/// steps it has and which of its operations can be called by name. All of it is plain code made at build time,
/// so the game neither emits code nor looks members up by reflection while it runs (and can be compiled ahead
/// to native code and trimmed).
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class ComponentKindGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        context.RegisterSourceOutput(context.CompilationProvider, static (output, compilation) => Generate(output, compilation));
    }

    private static void Generate(SourceProductionContext output, Compilation compilation)
    {
        var names = KnownTypes.Find(compilation);
        if (names is null) return;
        var types = new List<INamedTypeSymbol>();
        Collect(compilation.Assembly.GlobalNamespace, names, types);
        if (types.Count == 0) return;

        var models = new List<KindModel>(types.Count);
        var index = new Dictionary<INamedTypeSymbol, int>(SymbolEqualityComparer.Default);
        foreach (var type in types) index[type] = index.Count;
        foreach (var type in types)
        {
            var model = KindModel.Read(type, compilation, names, index, output.ReportDiagnostic);
            if (model is not null) models.Add(model);
        }
        output.AddSource("ComponentKinds.g.cs", KindWriter.Write(compilation.AssemblyName ?? "Assembly", models));
    }

    private static void Collect(INamespaceOrTypeSymbol container, KnownTypes names, List<INamedTypeSymbol> into)
    {
        foreach (var member in container.GetMembers())
        {
            if (member is INamespaceSymbol ns) Collect(ns, names, into);
            else if (member is INamedTypeSymbol type)
            {
                if (type.TypeKind == TypeKind.Class && names.IsComponentClass(type)) into.Add(type);
                Collect(type, names, into);
            }
        }
    }
}

/// <summary>The platform's types the generator recognises, found once per compilation.</summary>
internal sealed class KnownTypes
{
    private KnownTypes(INamedTypeSymbol component, INamedTypeSymbol gameObject, INamedTypeSymbol transform, INamedTypeSymbol notCopied)
    {
        Component = component;
        GameObject = gameObject;
        Transform = transform;
        NotCopied = notCopied;
    }

    public INamedTypeSymbol Component { get; }
    public INamedTypeSymbol GameObject { get; }
    public INamedTypeSymbol Transform { get; }
    public INamedTypeSymbol NotCopied { get; }

    public static KnownTypes? Find(Compilation compilation)
    {
        var component = compilation.GetTypeByMetadataName("Swerve.Platform.Component");
        var gameObject = compilation.GetTypeByMetadataName("Swerve.Platform.GameObject");
        var transform = compilation.GetTypeByMetadataName("Swerve.Platform.Transform");
        var notCopied = compilation.GetTypeByMetadataName("Swerve.Platform.NotCopiedAttribute");
        return component is null || gameObject is null || transform is null || notCopied is null
            ? null
            : new KnownTypes(component, gameObject, transform, notCopied);
    }

    /// <summary>A class deriving from Component (not Component itself).</summary>
    public bool IsComponentClass(INamedTypeSymbol type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (SymbolEqualityComparer.Default.Equals(t, Component)) return true;
        return false;
    }

    public bool IsComponent(ITypeSymbol? type) => type is not null && SymbolEqualityComparer.Default.Equals(type, Component);

    /// <summary>How a copy treats a field of this type (as the engine's field kinds have it).</summary>
    public FieldCopyKind KindOf(ITypeSymbol type)
    {
        if (type.IsValueType || type.SpecialType == SpecialType.System_String) return FieldCopyKind.Plain;
        if (type is INamedTypeSymbol named && (SymbolEqualityComparer.Default.Equals(named, GameObject)
            || SymbolEqualityComparer.Default.Equals(named, Transform) || IsComponent(named) || IsComponentClass(named)))
            return FieldCopyKind.Reference;
        if (type is IArrayTypeSymbol { IsSZArray: true }) return FieldCopyKind.Array;
        if (type is INamedTypeSymbol { IsGenericType: true } list
            && list.OriginalDefinition.ToDisplayString() == "System.Collections.Generic.List<T>") return FieldCopyKind.List;
        if (type.SpecialType is SpecialType.System_Object or SpecialType.System_Array || type.TypeKind == TypeKind.Interface)
            return FieldCopyKind.Any;
        return FieldCopyKind.Plain;
    }
}

internal enum FieldCopyKind
{
    Plain,
    Reference,
    Array,
    List,
    Any,
}

internal static class Diagnostics
{
    public static readonly DiagnosticDescriptor HiddenComponent = new(
        "SWERVE001", "Component hidden from the build's copier",
        "Component '{0}' is private or protected, but the code made for it at build time sits outside the class: declare it internal",
        "Swerve", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor HiddenFieldType = new(
        "SWERVE002", "Component field of a hidden type",
        "Field '{0}' of component '{1}' is copied or reset, but its type '{2}' is private or protected: declare the type internal",
        "Swerve", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor GenericComponent = new(
        "SWERVE003", "Generic component",
        "Component '{0}' is generic; the engine copies components by their exact type, so make it a closed class",
        "Swerve", DiagnosticSeverity.Error, isEnabledByDefault: true);
}

internal static class Symbols
{
    public static readonly SymbolDisplayFormat Qualified = SymbolDisplayFormat.FullyQualifiedFormat
        .WithMiscellaneousOptions(SymbolDisplayFormat.FullyQualifiedFormat.MiscellaneousOptions & ~SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier);

    public static string Name(ITypeSymbol type) => type.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString(Qualified);

    public static Location? Where(ISymbol symbol) => symbol.Locations.IsDefaultOrEmpty ? null : symbol.Locations[0];

    public static ImmutableArray<ISymbol> Members(INamedTypeSymbol type) => type.GetMembers();
}
