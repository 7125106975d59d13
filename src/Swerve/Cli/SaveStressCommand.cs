using System.CommandLine;
using Swerve.Platform;
using Swerve.Scene;

namespace Swerve.Desktop.Cli;

/// <summary>
/// A hidden helper for the save-safety test: saves the settings over and over, each save one whole generation
/// (every value it writes is the generation's number) through a writer's thread as the game does, and prints
/// "saved N" after each save that landed.
/// A test kills it at random moments and checks that the file always holds the last generation printed (or
/// the one after it, if the kill fell between the save and the print).
/// </summary>
internal static class SaveStressCommand
{
    public const string Name = "save-stress";
    public const int Cars = 15;

    /// <summary>Record names written for every car.</summary>
    public static readonly string[] Records =
    {
        StoreKeys.GamesPlayed, StoreKeys.SurviveRecord, StoreKeys.TotalSurviveRecord, StoreKeys.CrashRecord,
        StoreKeys.TotalCrashesCaused, StoreKeys.DistanceRecord, StoreKeys.TotalDistanceRecord,
    };

    // Long enough to spread one save over several pages of the file, so that a torn save would show.
    private const int Padding = 12_000;

    public static Command Create()
    {
        var dataDir = new Option<string>("--data-dir") { Required = true };
        var rounds = new Option<int>("--rounds") { DefaultValueFactory = _ => int.MaxValue };
        var command = new Command(Name, "Saves the settings repeatedly (for tests).") { Hidden = true };
        command.Add(dataDir);
        command.Add(rounds);
        command.SetAction(parsed => Run(parsed.GetValue(dataDir)!, parsed.GetValue(rounds), parsed.InvocationConfiguration.Output));
        return command;
    }

    /// <summary>Writes generation <paramref name="generation"/> into every entry the helper uses.</summary>
    public static void Write(ISettingsStore store, int generation)
    {
        StoreKeys.GameCoins.Set(store, generation);
        for (int car = 0; car < Cars; car++)
            foreach (var record in Records) StoreKeys.CarRecord(car, record).Set(store, generation);
        StoreKeys.NextDailyRewardTime.Set(store, LongText(generation));
    }

    /// <summary>The generation's number followed by padding: the text the helper stores as its one string.</summary>
    public static string LongText(int generation) =>
        generation.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + new string('#', Padding);

    private static int Run(string folder, int rounds, TextWriter output)
    {
        var log = new GameLog();
        if (DataFolderLock.TryAcquire(folder, DataFolder.LockFileName(GameScene.Hosted.Name), out var held, out var problem) != LockOutcome.Acquired)
        {
            output.WriteLine($"cannot take {folder}: {problem}");
            return ExitCodes.RunFailed;
        }
        using (held)
        {
            // Saved as the game saves: handed to a writer's thread, which writes while this one goes on.
            using var writer = new DiskWriter(log);
            var opened = SqliteSettingsStore.Open(Path.Combine(folder, DataFolder.SettingsFileName), log, writer);
            if (opened is not SqliteSettingsStore store)
            {
                output.WriteLine("no settings file");
                return ExitCodes.RunFailed;
            }
            using (store)
            {
                int start = StoreKeys.GameCoins.Get(store);
                for (int g = start + 1; g - start <= rounds; g++)
                {
                    Write(store, g);
                    store.Save();
                    // Printed once the writer has it in the file.
                    store.Flush();
                    if (store.LastSaveFailed) return ExitCodes.RunFailed;
                    output.WriteLine($"saved {g}");
                    output.Flush();
                }
            }
        }
        return ExitCodes.Ok;
    }
}
