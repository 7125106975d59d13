using System.Text.Json;
using Swerve.Platform;
using Swerve.Tests.Platform;
using Swerve.Scene;

namespace Swerve.Tests.Reliability;

/// <summary>
/// A few game minutes of the seeded monkey on every screen, headless, with a real data folder: no error line,
/// no exception, the program never quits itself, and the saved balances are exactly what the coin lines of
/// the log add up to. The player starts rich, so that the monkey's purchases are checked too. Between them the
/// seeds must play and lose runs and buy something: a monkey may wander the menus for minutes, or leave a locked
/// car chosen in the garage, which keeps the play button off.
/// </summary>
[RunsLong]
public class SoakTests
{
    private const float FrameClockSeconds = 480f;
    private const int StartingCoins = 5000;

    [Fact]
    public async Task Minutes_of_monkey_play_log_no_error_and_every_coin_in_the_store_is_accounted_for()
    {
        // Seeds whose monkeys find their way past locked worlds and cars to lose runs within the minutes. Each
        // plays in an engine and a folder of its own, so they play at once.
        var soaks = await Task.WhenAll(new[] { 2, 3, 13 }.Select(seed => Task.Run(() => Soak(seed))));
        int gameOvers = soaks.Sum(s => s.GameOvers), purchases = soaks.Sum(s => s.Purchases);
        // What the seeds reach between them: without these the checks above would prove little.
        Assert.True(gameOvers >= 3, $"the monkeys lost {gameOvers} runs");
        Assert.True(purchases >= 1, "the monkeys bought nothing");
    }

    private static (int GameOvers, int Purchases) Soak(int seed)
    {
        using var folder = new SettingsStoreTestFolder();
        var reportPath = folder.File("report.json");
        var settingsPath = folder.File(DataFolder.SettingsFileName);
        var start = SqliteSettingsStore.Open(settingsPath, new GameLog());
        StoreKeys.GameCoins.Set(start, StartingCoins);
        StoreKeys.CoreCoins.Set(start, StartingCoins);
        start.Save();
        (start as IDisposable)?.Dispose();
        var error = new StringWriter();
        int code = HeadlessRunner.Run(new HostOptions
        {
            Monkey = true, Seed = seed, Seconds = FrameClockSeconds, DataDir = folder.Path, ReportFile = reportPath,
        }, GameScene.Hosted, output: TextWriter.Null, error: error);

        using var report = JsonDocument.Parse(File.ReadAllBytes(reportPath));
        var root = report.RootElement;
        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal("", error.ToString());
        Assert.Empty(root.GetProperty("errors").EnumerateArray());
        Assert.Equal((long)(FrameClockSeconds * 30), root.GetProperty("frames").GetInt64());

        var ledger = new CoinLedger(StartingCoins, StartingCoins);
        int gameOvers = 0;
        foreach (var line in root.GetProperty("log").EnumerateArray())
        {
            var text = line.GetString()!;
            ledger.Add(text);
            if (text == "Game Over. Player Died") gameOvers++;
        }
        Assert.True(ledger.Mismatches.Count == 0, $"seed {seed}: " + string.Join("; ", ledger.Mismatches));

        var saved = SqliteSettingsStore.Open(settingsPath, new GameLog());
        using var closing = saved as IDisposable;
        Assert.Equal(ledger.Coins, StoreKeys.GameCoins.Get(saved));
        Assert.Equal(ledger.CoreCoins, StoreKeys.CoreCoins.Get(saved));
        var store = root.GetProperty("store");
        foreach (var entry in store.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.Number) Assert.Equal(entry.Value.GetInt32(), saved.GetInt(entry.Name, int.MinValue));
            else Assert.Equal(entry.Value.GetString(), saved.GetString(entry.Name, "\u0000missing"));
        }
        return (gameOvers, ledger.Spent);
    }
}
