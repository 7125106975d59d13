/*
 * Starts a helper process that saves numbered generations of settings, kills it after a random
 * delay, then reopens the file here to check that one whole generation survived. The helper's
 * printed lines say which save it last finished, and the records in the file are held against that
 * number. All rounds share one folder, so a later round begins with the file an earlier kill left.
 */
using System.Diagnostics;
using Swerve.Desktop.Cli;
using Swerve.Platform;

namespace Swerve.Tests.Platform;

/// <summary>Runs a child process that saves over and over and kills it; about ten seconds in all.</summary>
[Trait("Category", "Slow")]
[RunsLong]
public class KillTests
{
    private const int Rounds = 50;

    [UnixFact("the kill must be the system's hard kill (SIGKILL)")]
    public void A_process_killed_at_random_moments_during_saves_always_leaves_its_last_completed_save()
    {
        var dll = typeof(SwerveCommandLine).Assembly.Location;
        var random = new Random(2024);
        using var folder = new SettingsStoreTestFolder();
        var path = folder.File(DataFolder.SettingsFileName);

        for (int round = 0; round < Rounds; round++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { dll, SaveStressCommand.Name, "--data-dir", folder.Path }) start.ArgumentList.Add(a);
            using var child = Process.Start(start)!;
            // Waiting for the first line proves that a save has finished, so the delay below falls
            // among saves and not in the start of the process.
            var first = child.StandardOutput.ReadLine();
            if (first is null || !first.StartsWith("saved ", StringComparison.Ordinal))
            {
                child.Kill();
                Assert.Fail($"round {round}: the helper said '{first}' ({child.StandardError.ReadToEnd()})");
            }
            Thread.Sleep(random.Next(0, 40));
            child.Kill();
            Assert.True(child.WaitForExit(10_000));
            var rest = child.StandardOutput.ReadToEnd();

            int lastPrinted = LastGeneration(first + "\n" + rest);
            var log = new GameLog();
            var store = Assert.IsType<SqliteSettingsStore>(SqliteSettingsStore.Open(path, log));
            using (store)
            {
                Assert.Empty(log.Lines);
                int saved = StoreKeys.GameCoins.Get(store);
                // The kill may fall between a save and its line: then the file is one generation ahead.
                Assert.InRange(saved, lastPrinted, lastPrinted + 1);
                // Each record must carry the same generation as the coins; a save kept only in
                // part would show two numbers here.
                for (int car = 0; car < SaveStressCommand.Cars; car++)
                    foreach (var record in SaveStressCommand.Records)
                        Assert.Equal(saved, StoreKeys.CarRecord(car, record).Get(store));
                Assert.Equal(SaveStressCommand.LongText(saved), StoreKeys.NextDailyRewardTime.Get(store));
            }
        }
    }

    private static int LastGeneration(string output)
    {
        int last = 0;
        // With "saved 12\nsaved 1" the pieces are "saved 12" and "saved 1"; the second is dropped
        // and the result is 12, not 1.
        var lines = output.Split('\n');
        // The last piece has no line end: it may have been cut by the kill.
        for (int i = 0; i < lines.Length - 1; i++)
            if (lines[i].StartsWith("saved ", StringComparison.Ordinal)) last = int.Parse(lines[i]["saved ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        return last;
    }
}
