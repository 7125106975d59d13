namespace Swerve.Tests.Desktop;

/// <summary>The tests that open a window in the test process itself: raylib has one window a process, so they take turns.</summary>
[CollectionDefinition(Name)]
public sealed class InProcessWindowCollection
{
    public const string Name = "In-process window";
}
