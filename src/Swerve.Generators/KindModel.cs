/*
 * Turns the compiler's symbols for one component class into the strings and lists from which its
 * kind is written as source. KindModel.Read checks that generated code can name the class, then
 * goes through its constructors and members, filling the lists of copied fields, reset fields,
 * steps and operations. Whatever cannot be reached by name gets an UnsafeAccessor declaration in
 * Accessors, and the matching model keeps only that accessor's name. Inherited members are not
 * repeated: BaseKind points to the base class's kind instead.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Swerve.Generators;

/// <summary>One field as the generated code reaches it: directly, or through an accessor made for it.</summary>
internal sealed class FieldModel
{
    public FieldModel(string metadataName, string typeName, FieldCopyKind kind, string? elementName, bool isValueType, string? accessor)
    {
        MetadataName = metadataName;
        TypeName = typeName;
        Kind = kind;
        ElementName = elementName;
        IsValueType = isValueType;
        Accessor = accessor;
    }

    public string MetadataName { get; }
    public string TypeName { get; }
    public FieldCopyKind Kind { get; }
    public string? ElementName { get; }
    public bool IsValueType { get; }

    /// <summary>The accessor method's name, or null when the field is reached by name.</summary>
    public string? Accessor { get; }

    /// <summary>
    /// For a target "a", a field speed gives "a.speed" when reached directly and "Field0(a)"
    /// through an accessor. The accessor returns a ref, so the result can be read as well as
    /// assigned.
    /// </summary>
    public string On(string target) => Accessor is null ? $"{target}.{MetadataName}" : $"{Accessor}({target})";
}

/// <summary>A parameterless operation that can be called by name.</summary>
internal sealed class OperationModel
{
    public OperationModel(string name, bool isPrivate, bool returnsValue, string? returnTypeName, string? accessor)
    {
        Name = name;
        IsPrivate = isPrivate;
        ReturnsValue = returnsValue;
        ReturnTypeName = returnTypeName;
        Accessor = accessor;
    }

    public string Name { get; }
    public bool IsPrivate { get; }
    public bool ReturnsValue { get; }
    public string? ReturnTypeName { get; }
    public string? Accessor { get; }
}

/// <summary>What the generated code knows of one component class: only what the class itself declares.</summary>
internal sealed class KindModel
{
    /// <summary>
    /// These two arrays are matched by position: the method OnTriggerEnter at 3 gives the flag
    /// TriggerEnter at 3. Add or move entries in both together.
    /// </summary>
    private static readonly string[] StepNames = { "Update", "LateUpdate", "FixedUpdate", "OnTriggerEnter", "OnTriggerExit", "Start" };
    private static readonly string[] StepFlags = { "Update", "LateUpdate", "FixedUpdate", "TriggerEnter", "TriggerExit", "Start" };

    public int Index { get; private set; }
    public string TypeName { get; private set; } = "";
    public bool IsAbstract { get; private set; }

    /// <summary>How to reach the base class's kind (null: the base is Component itself).</summary>
    public string? BaseKind { get; private set; }

    /// <summary>"new", "accessor" or null (no parameterless constructor).</summary>
    public string? Create { get; private set; }

    public List<FieldModel> Copied { get; } = new();
    public List<FieldModel> Resets { get; } = new();
    public List<string> Steps { get; } = new();
    public List<OperationModel> Operations { get; } = new();

    /// <summary>The declarations of the accessors the code above uses.</summary>
    public List<string> Accessors { get; } = new();

    /// <summary>
    /// Returns null, after reporting an error, for a class that generated code cannot handle. The
    /// index must already hold the component classes of this compilation, since both the class's
    /// own number and its base's are taken from it.
    /// </summary>
    public static KindModel? Read(INamedTypeSymbol type, Compilation compilation, KnownTypes known,
        Dictionary<INamedTypeSymbol, int> index, Action<Diagnostic> report)
    {
        var within = compilation.Assembly;
        if (type.IsGenericType)
        {
            report(Diagnostic.Create(Diagnostics.GenericComponent, Symbols.Where(type), type.Name));
            return null;
        }
        // Generated code sits outside the class but in the same assembly, so internal is enough
        // while private or protected nesting is not.
        if (!compilation.IsSymbolAccessibleWithin(type, within))
        {
            report(Diagnostic.Create(Diagnostics.HiddenComponent, Symbols.Where(type), type.Name));
            return null;
        }
        var model = new KindModel { Index = index[type], TypeName = Symbols.Name(type), IsAbstract = type.IsAbstract };
        var baseType = type.BaseType!;
        if (!known.IsComponent(baseType))
        {
            // A base in this compilation is named by its number, such as Kind3.Kind. One from
            // another assembly has no number here, so its kind is looked up by type when the game
            // runs.
            model.BaseKind = index.TryGetValue(baseType, out int b)
                ? $"Kind{b}.Kind"
                : $"global::Swerve.Platform.ComponentKinds.Of(typeof({Symbols.Name(baseType)}))";
        }

        // An abstract class cannot be instantiated, so its Create stays null, as it does for a
        // class whose constructors all take parameters.
        if (!type.IsAbstract)
        {
            foreach (var ctor in type.InstanceConstructors)
            {
                if (ctor.Parameters.Length != 0) continue;
                model.Create = compilation.IsSymbolAccessibleWithin(ctor, within) ? "new" : "accessor";
                if (model.Create == "accessor")
                    model.Accessors.Add($"[global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Constructor)]\n        private static extern {model.TypeName} Construct();");
            }
        }

        var fieldLikeEvents = new HashSet<string>();
        foreach (var member in type.GetMembers())
        {
            if (member is IEventSymbol { IsStatic: false } ev && IsFieldLike(ev)) fieldLikeEvents.Add(ev.Name);
        }

        foreach (var member in type.GetMembers())
        {
            switch (member)
            {
                case IFieldSymbol field when !field.IsStatic && !field.IsConst:
                {
                    // An event's handlers are dealt with by the event case below; taking the
                    // backing field here too would copy them.
                    if (field.AssociatedSymbol is IEventSymbol) continue;
                    bool notCopied = HasAttribute(field, known.NotCopied);
                    var kind = known.KindOf(field.Type);
                    bool copied = !notCopied;
                    // Only value types and object or component references are reset. A [NotCopied]
                    // int is put back, while a [NotCopied] string, array or list, or a readonly
                    // field, lands in neither list.
                    bool reset = notCopied && !field.IsReadOnly && (field.Type.IsValueType || kind == FieldCopyKind.Reference);
                    if (!copied && !reset) continue;
                    // A readonly field cannot be assigned by name from outside, and a private one
                    // cannot be named at all, so both go through an accessor. That covers the
                    // backing fields of auto-properties, whose metadata names are not valid C#.
                    var f = model.Field(field.MetadataName, field.Type, kind, direct: !field.IsReadOnly
                        && compilation.IsSymbolAccessibleWithin(field, within), compilation, type, report);
                    if (f is null) continue;
                    if (copied) model.Copied.Add(f);
                    else model.Resets.Add(f);
                    break;
                }
                case IEventSymbol { IsStatic: false } ev when fieldLikeEvents.Contains(ev.Name):
                {
                    // Its handlers belong to the listeners of the component it was subscribed on: a copy starts
                    // without any, and a recycled copy drops those of its earlier life.
                    var f = model.Field(ev.Name, ev.Type, FieldCopyKind.Reference, direct: false, compilation, type, report);
                    if (f is not null) model.Resets.Add(f);
                    break;
                }
                case IMethodSymbol method:
                    model.ReadMethod(method, compilation, within);
                    break;
            }
        }
        return model;
    }

    /// <summary>
    /// Sorts one method into Steps, Operations, both or neither. Property accessors, constructors,
    /// operators and static methods are passed over.
    /// </summary>
    private void ReadMethod(IMethodSymbol method, Compilation compilation, IAssemblySymbol within)
    {
        if (method.MethodKind != MethodKind.Ordinary || method.IsStatic) return;
        // Only an override counts as a step, so a new method that merely shares the name does not.
        // There is no return here: a parameterless step such as Update goes on to be listed as an
        // operation too.
        if (method.IsOverride && method.Parameters.Length <= 1)
        {
            int step = Array.IndexOf(StepNames, method.Name);
            if (step >= 0 && !Steps.Contains(StepFlags[step])) Steps.Add(StepFlags[step]);
        }
        if (method.Parameters.Length != 0 || method.IsGenericMethod || method.ReturnsByRef || method.ReturnsByRefReadonly || method.IsAbstract) return;
        bool returnsValue = !method.ReturnsVoid;
        string? returnType = returnsValue ? Symbols.Name(method.ReturnType) : null;
        string? accessor = null;
        if (!compilation.IsSymbolAccessibleWithin(method, within))
        {
            // An accessor names its result's type: one the generated code cannot name is left out.
            if (returnsValue && !compilation.IsSymbolAccessibleWithin(method.ReturnType, within)) return;
            // Numbered by Operations, which grows by one right after, so names stay unique:
            // following two operations, the next accessor is Call2.
            accessor = "Call" + Operations.Count;
            Accessors.Add($"[global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = \"{method.MetadataName}\")]\n" +
                $"        private static extern {(returnsValue ? returnType : "void")} {accessor}({TypeName} target);");
        }
        // IsPrivate is true for private methods alone; a protected one also gets an accessor but
        // is not marked private.
        Operations.Add(new OperationModel(method.Name, method.DeclaredAccessibility == Accessibility.Private, returnsValue, returnType, accessor));
    }

    /// <summary>
    /// Makes the model of one field and, unless it is direct, declares its accessor. Returns null
    /// after reporting an error when the field's type cannot be named, and the caller then leaves
    /// the field out.
    /// </summary>
    private FieldModel? Field(string metadataName, ITypeSymbol fieldType, FieldCopyKind kind, bool direct,
        Compilation compilation, INamedTypeSymbol owner, Action<Diagnostic> report)
    {
        var within = compilation.Assembly;
        if (!compilation.IsSymbolAccessibleWithin(fieldType, within))
        {
            report(Diagnostic.Create(Diagnostics.HiddenFieldType, Symbols.Where(owner), metadataName, owner.Name, fieldType.Name));
            return null;
        }
        string typeName = Symbols.Name(fieldType);
        // The casts rely on KindOf, which gives Array only for one-dimensional arrays and List
        // only for List<T>. Events are passed as Reference, so they have no element type.
        string? element = kind switch
        {
            FieldCopyKind.Array => Symbols.Name(((IArrayTypeSymbol)fieldType).ElementType),
            FieldCopyKind.List => Symbols.Name(((INamedTypeSymbol)fieldType).TypeArguments[0]),
            _ => null,
        };
        string? accessor = null;
        if (!direct)
        {
            // Numbered by the whole Accessors list, so numbers may skip but never repeat: after a
            // constructor accessor, the first field accessor is Field1.
            accessor = "Field" + Accessors.Count;
            Accessors.Add($"[global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = \"{metadataName}\")]\n" +
                $"        private static extern ref {typeName} {accessor}({TypeName} target);");
        }
        return new FieldModel(metadataName, typeName, kind, element, fieldType.IsValueType, accessor);
    }

    private static bool HasAttribute(ISymbol symbol, INamedTypeSymbol attribute)
    {
        foreach (var a in symbol.GetAttributes())
            if (SymbolEqualityComparer.Default.Equals(a.AttributeClass, attribute)) return true;
        return false;
    }

    // An event declared like a field keeps its handlers in a field of its own name; one with its own add and
    // remove keeps them wherever it likes.
    private static bool IsFieldLike(IEventSymbol ev)
    {
        // An abstract event is written like a field-like one but has no backing field to reset.
        if (ev.IsAbstract) return false;
        foreach (var reference in ev.DeclaringSyntaxReferences)
            if (reference.GetSyntax() is VariableDeclaratorSyntax) return true;
        return false;
    }
}
