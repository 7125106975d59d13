using System.Runtime.CompilerServices;

namespace Swerve.Tests;

/// <summary>
/// The environment the processes of the game that the tests start inherit (a value already set is kept, the pictures folder aside): they
/// are the same game, made to share the machine with the tests beside them, and kept out of the user's folders.
/// </summary>
internal static class TestEnvironment
{
#pragma warning disable CA2255 // the test assembly sets up its own process before any test runs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void SetUp()
    {
        // The window tests draw with Mesa's software renderer under a virtual display, which by default takes a
        // thread per core for every window; a dozen windows at once then fight over the machine. A scripted window
        // run keeps to real time wherever drawing is slow, so two threads each draw it as soon.
        Default("LP_NUM_THREADS", "2");
        // The shipped game compiles every method fully optimised on its first call, so that play never stops for
        // a recompile; the many short runs of the tests would spend much of their time on that. They compile
        // quickly first instead, as .NET does by default.
        Default("DOTNET_TieredCompilation", "1");
        // Shared pictures and exported replays go to the user's pictures or documents folder: the tests' runs
        // (a monkey presses Export and Save as readily as anything) put theirs in a folder of this test run's
        // own, made here so that the game finds it there, and removed at the end.
        var pictures = Path.Combine(Path.GetTempPath(), "swerve-test-pictures-" + Environment.ProcessId);
        Directory.CreateDirectory(pictures);
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", pictures);
        Environment.SetEnvironmentVariable("XDG_DOCUMENTS_DIR", pictures);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(pictures, recursive: true); }
            catch (IOException) { }
        };
    }

    private static void Default(string name, string value)
    {
        if (Environment.GetEnvironmentVariable(name) is null) Environment.SetEnvironmentVariable(name, value);
    }
}
