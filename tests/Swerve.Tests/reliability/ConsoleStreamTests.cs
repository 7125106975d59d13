using System.Diagnostics;
using System.Text.Json;
using Swerve.Platform;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Reliability;

/// <summary>The game started with its standard output and error closed, or on a full device: nothing it prints is worth a payout.</summary>
[RunsLong]
public class ConsoleStreamTests
{
    [LinuxTheory("the shell's redirections are the POSIX ones")]
    [InlineData(">&- 2>&-")]
    [InlineData(">/dev/full 2>/dev/full")]
    public void A_closed_or_full_console_costs_nothing_with_verbose(string redirection)
    {
        using var folder = new SettingsStoreTestFolder();
        var data = folder.File("data");
        var report = folder.File("report.json");
        var game = $"exec dotnet '{Path.Combine(AppContext.BaseDirectory, "Swerve.dll")}' --headless --verbose --monkey --seed 11 --seconds 120 --data-dir '{data}' --report '{report}' {redirection}";
        using var shell = Process.Start(new ProcessStartInfo("sh", ["-c", game]))!;
        Assert.True(shell.WaitForExit(60_000), "the game did not end in time");

        Assert.Equal(0, shell.ExitCode);
        using var run = JsonDocument.Parse(File.ReadAllBytes(report));
        Assert.Empty(run.RootElement.GetProperty("errors").EnumerateArray());
        var coins = run.RootElement.GetProperty("store").GetProperty("GameCoins").GetInt32();
        Assert.True(coins > 0, "the monkey should have been paid");
        var saved = SqliteSettingsStore.Open(Path.Combine(data, DataFolder.SettingsFileName), new GameLog());
        using (saved as IDisposable) Assert.Equal(coins, StoreKeys.GameCoins.Get(saved));
        // No file of the game took a closed stream's place: the lock holds the process number alone.
        Assert.Matches(@"^\d+\n$", File.ReadAllText(Path.Combine(data, "swerve.lock")));
    }
}
