namespace Swerve.Platform;

/// <summary>
/// A copy of a recycling template, kept with what made it: which template object and component each of its
/// own came from, in tree order, so that once destroyed it can be made over into a fresh copy without
/// allocating (see <see cref="ObjectCloner.MakeOver"/>).
/// </summary>
internal sealed class CopyRecord
{
    public required GameObject Template { get; init; }
    public required GameObject[] Sources { get; init; }
    public required GameObject[] Copies { get; init; }

    /// <summary>Index into <see cref="Copies"/> of each object's parent; -1 for the root.</summary>
    public required int[] Parents { get; init; }

    public required Component[] SourceComponents { get; init; }
    public required Component[] CopyComponents { get; init; }

    /// <summary>Index into <see cref="Copies"/> of the object each component sits on.</summary>
    public required int[] Owners { get; init; }

    public required FieldCopy[] Copiers { get; init; }

    /// <summary>Per component, what puts its life's [NotCopied] state back as a new one has it (null: nothing).</summary>
    public required Action<Component>?[] Resets { get; init; }
    public required CloneContext Context { get; init; }

    public GameObject Root => Copies[0];
}
