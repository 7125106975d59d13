using System.Text.Json;
using Swerve.Platform;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Reliability;

/// <summary>
/// A few game minutes of the seeded monkey on every screen, headless, with a real data folder: no error line,
/// no exception, the program never quits itself, and the saved balances are exactly what the coin lines of
/// the log add up to.
/// </summary>
public class SoakTests
{
    private const float FrameClockSeconds = 480f;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void Minutes_of_monkey_play_log_no_error_and_every_coin_in_the_store_is_accounted_for(int seed)
    {
        using var folder = new SettingsStoreTestFolder();
        var reportPath = folder.File("report.json");
        ProcessStatics.ResetAll();
        var error = new StringWriter();
        int code = HeadlessRunner.Run(new HostOptions
        {
            Monkey = true, Seed = seed, Seconds = FrameClockSeconds, DataDir = folder.Path, ReportFile = reportPath,
        }, output: TextWriter.Null, error: error);

        using var report = JsonDocument.Parse(File.ReadAllBytes(reportPath));
        var root = report.RootElement;
        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal("", error.ToString());
        Assert.Empty(root.GetProperty("errors").EnumerateArray());
        Assert.Equal((long)(FrameClockSeconds * 30), root.GetProperty("frames").GetInt64());

        var ledger = new CoinLedger();
        var gameOvers = 0;
        foreach (var line in root.GetProperty("log").EnumerateArray())
        {
            var text = line.GetString()!;
            ledger.Add(text);
            if (text == "Game Over. Player Died") gameOvers++;
        }
        Assert.Empty(ledger.Mismatches);
        Assert.True(gameOvers >= 1, "the monkey should play and lose at least one run");

        var saved = SqliteSettingsStore.Open(folder.File(DataFolder.SettingsFileName), new GameLog());
        using var closing = saved as IDisposable;
        Assert.Equal(ledger.Coins, StoreKeys.GameCoins.Get(saved));
        Assert.Equal(ledger.CoreCoins, StoreKeys.CoreCoins.Get(saved));
        var store = root.GetProperty("store");
        foreach (var entry in store.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.Number) Assert.Equal(entry.Value.GetInt32(), saved.GetInt(entry.Name, int.MinValue));
            else Assert.Equal(entry.Value.GetString(), saved.GetString(entry.Name, "\u0000missing"));
        }
    }
}
