namespace Swerve.Platform;

/// <summary>Copies the fields of one component into another of the same type, following <see cref="CloneContext"/>.</summary>
internal delegate void FieldCopy(Component from, Component to, CloneContext context);

/// <summary>
/// What the build wrote for one component type (see Swerve.Generators): how to make one, how a copy of a template
/// takes over its fields, how a recycled copy puts back its [NotCopied] state, which steps it has and which of
/// its operations can be called by name. Each class's code covers only the fields and operations it declares;
/// a kind walks its base classes' kinds for the rest, so a component may derive from one of another assembly.
/// </summary>
internal sealed class ComponentKind
{
    private readonly Func<Component>? create;
    private readonly FieldCopy? copyDeclared;
    private readonly Action<Component, Component>? resetDeclared;
    private readonly Func<string, bool, Action<Component>?>? operationDeclared;
    private readonly Action<Component, List<KeyValuePair<string, object?>>>? referencesDeclared;
    // A new component of the type, made when a copy to be reset is first recorded: the values a fresh one starts with.
    private Component? pristine;

    internal ComponentKind(Type type, ComponentKind? baseKind, Func<Component>? create, FieldCopy? copy, Action<Component, Component>? reset,
        ComponentSteps steps, Func<string, bool, Action<Component>?>? operation, Action<Component, List<KeyValuePair<string, object?>>>? references)
    {
        Type = type;
        Base = baseKind;
        this.create = create;
        copyDeclared = copy;
        resetDeclared = reset;
        operationDeclared = operation;
        referencesDeclared = references;
        Steps = steps | (baseKind?.Steps ?? ComponentSteps.None);
        HasReset = reset is not null || baseKind is { HasReset: true };
        Copy = CopyAll;
        Reset = HasReset ? ResetAll : null;
    }

    public Type Type { get; }

    internal ComponentKind? Base { get; }

    /// <summary>The steps the type overrides, its base classes' included.</summary>
    public ComponentSteps Steps { get; }

    internal bool HasReset { get; }

    /// <summary>Copies every field a template copy takes over (all but [NotCopied] ones and event handler lists).</summary>
    internal FieldCopy Copy { get; }

    /// <summary>Puts the [NotCopied] state of a component being made over back as a new one has it; null when there is none.</summary>
    internal Action<Component>? Reset { get; }

    /// <summary>A new component of the type, as a template copy starts.</summary>
    internal Component Create() =>
        create?.Invoke() ?? throw new InvalidOperationException($"Component '{Type.Name}' cannot be copied: it has no constructor without parameters.");

    /// <summary>
    /// The parameterless operation of that name, as a call on a component of the type: one the type declares,
    /// or a non-private one of a base class; null when there is none.
    /// </summary>
    public Action<Component>? Operation(string name)
    {
        bool inherited = false;
        for (var k = this; k is not null; k = k.Base, inherited = true)
        {
            var call = k.operationDeclared?.Invoke(name, inherited);
            if (call is not null) return call;
        }
        return null;
    }

    /// <summary>Every copied field of <paramref name="component"/> that holds a reference, by name, with its value.</summary>
    internal void References(Component component, List<KeyValuePair<string, object?>> into)
    {
        for (var k = this; k is not null; k = k.Base) k.referencesDeclared?.Invoke(component, into);
    }

    private void CopyAll(Component from, Component to, CloneContext context)
    {
        for (var k = this; k is not null; k = k.Base) k.copyDeclared?.Invoke(from, to, context);
    }

    /// <summary>
    /// Makes the fresh component that resets read from as a copy to be made over is recorded (at a scene build),
    /// so that its first make-over, in play, makes none.
    /// </summary>
    internal void PrepareReset()
    {
        if (HasReset) pristine ??= Create();
    }

    private void ResetAll(Component target)
    {
        var fresh = pristine ??= Create();
        for (var k = this; k is not null; k = k.Base) k.resetDeclared?.Invoke(target, fresh);
    }
}
