namespace Swerve.Platform;

/// <summary>
/// A field that a copy of a template does not take over: a new copy has the value a new component gets, and a
/// recycled copy keeps its own (for helpers a component makes once for itself).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
