namespace Swerve.Tests.Platform;

/// <summary>
/// Tests that count what their own thread allocates: the collector is the whole process's, and other tests'
/// collections shift the count, so these run on their own once the others are done.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class QuietProcessCollection
{
    public const string Name = "Quiet process";
}
