namespace Swerve.Platform;

/// <summary>A field that a copy of a template does not take over: the copy keeps the value a new component gets.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
