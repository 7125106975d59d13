using System.Runtime.CompilerServices;

namespace Swerve.Tests;

internal static class TestEnvironment
{
    // The window tests draw with Mesa's software renderer under a virtual display, which by default takes a
    // thread per core for every window; a dozen windows at once then fight over the machine. A scripted window
    // run keeps to real time wherever drawing is slow, so two threads each draw it as soon and leave the cores to
    // the tests beside it. The game processes the tests start inherit the setting; a value already set is kept.
#pragma warning disable CA2255 // the test assembly sets up its own process before any test runs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void ShareTheSoftwareRenderer()
    {
        if (Environment.GetEnvironmentVariable("LP_NUM_THREADS") is null) Environment.SetEnvironmentVariable("LP_NUM_THREADS", "2");
    }
}
