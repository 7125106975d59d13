using System.Reflection;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Swerve.Tests.LongestFirst", "Swerve.Tests")]

namespace Swerve.Tests;

/// <summary>
/// A test class whose tests take seconds: of waiting (a process of the game, a window kept to real time, a lock
/// held by another program), or of working through many cases one after another.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
internal sealed class RunsLongAttribute : Attribute
{
}

/// <summary>
/// Starts the classes marked <see cref="RunsLongAttribute"/> first, so that they run beside the many short ones
/// instead of after them (the suite then ends with its longest test, not later); the rest keep their order.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    private const string ClassCollectionPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var all = testCollections.ToList();
        return all.Where(RunsLong).Concat(all.Where(c => !RunsLong(c)));
    }

    private static bool RunsLong(ITestCollection collection)
    {
        var name = collection.DisplayName;
        if (!name.StartsWith(ClassCollectionPrefix, StringComparison.Ordinal)) return false;
        var type = typeof(LongestFirst).Assembly.GetType(name[ClassCollectionPrefix.Length..]);
        return type?.GetCustomAttribute<RunsLongAttribute>() is not null;
    }
}
