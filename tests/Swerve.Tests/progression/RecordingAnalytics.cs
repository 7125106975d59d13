/*
 * Keeps event names in memory in call order, so tests can read them back.
 */
using Swerve.Platform;

namespace Swerve.Tests.Progression;

internal sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<string> events = new();

    public IReadOnlyList<string> Events => events;

    public void LogEvent(string name) => events.Add(name);
}
