using System.Globalization;
using Swerve.Platform;
using Swerve.Progression;
using Swerve.Replays;

namespace Swerve.Frontend;

/// <summary>One row of the Ranks panel: the place, the run's figures, its mark ("Last", "Best", "First"), and its "Export" and "Watch" controls.</summary>
public sealed class RankRow
{
    public GameObject Root = null!;
    public Label Place = null!, Score = null!, Time = null!, Distance = null!, Crashes = null!, Car = null!, Date = null!;
    public Label Mark = null!;
    public GameObject LastMark = null!;
    public Button Watch = null!;
    public Button Export = null!;
}

/// <summary>
/// The game's own leaderboard: the best 10 runs of a world from the replays folder (score, time, distance,
/// crashes, car, date), the player's last run marked, a switch between the worlds and the daily runs' page,
/// "Watch" on every row, which asks the host to play that run's replay, and "Export", which writes it out for
/// sharing. It reads the folder each time it opens or changes page.
/// </summary>
public sealed partial class RanksPanel : GameComponent
{
    public const string EmptyText = "No runs in this world yet";
    public const string LastText = "Last";

    public RankRow[] rows = Array.Empty<RankRow>();

    /// <summary>Makes the rows, at the first opening; null once they are made.</summary>
    [NotCopied]
    public Func<RankRow[]>? buildRows;
    public Label worldName = null!;
    public Label emptyNotice = null!;

    private readonly List<StoredReplay> shown = new();
    private int world;

    public int World => world;

    /// <summary>The replays in the rows, best first.</summary>
    public IReadOnlyList<StoredReplay> Shown => shown;

    /// <summary>Opens on the world chosen on the start screen.</summary>
    public void Open() => OpenOn(Game.Worlds.Clamp(Game.SelectedWorld));

    private void OpenOn(int page)
    {
        world = page;
        if (GameObject.ActiveSelf) Fill();
        else Game.Screens?.Open(GameObject);
    }

    // However it is opened, it shows the runs of the folder as they are now.
    protected internal override void OnEnable() => Fill();

    public void Close() => Game.Screens?.Close(GameObject);

    /// <summary>The next page: the worlds in turn, then the daily runs.</summary>
    public void NextWorld() => ShowPage((world + 1) % PageCount);

    public void PrevWorld() => ShowPage((world + PageCount - 1) % PageCount);

    public void ShowWorld(int w) => ShowPage(Game.Worlds.Clamp(w));

    private void ShowPage(int page)
    {
        world = page;
        Fill();
    }

    /// <summary>"Watch" on a row: the host plays that run's replay.</summary>
    public void Watch(int row)
    {
        if (row < 0 || row >= shown.Count) return;
        Game.WatchRequests.Request(shown[row].Replay);
    }

    /// <summary>"Export" on a row: writes that run's replay out for sharing.</summary>
    public void Export(int row)
    {
        if (row < 0 || row >= shown.Count) return;
        ReplayExport.Export(Game, shown[row].Replay);
    }

    private void Fill()
    {
        if (buildRows is { } build)
        {
            buildRows = null;
            rows = build();
        }
        if (OnDailyPage)
        {
            FillDaily();
            return;
        }
        var all = Runs(out var played);
        var last = played ?? ReplayLibrary.Last(all, new DateTimeOffset(DateTime.SpecifyKind(Engine.RealClock.UtcNow, DateTimeKind.Utc)));
        shown.Clear();
        shown.AddRange(ReplayLibrary.Best(all, world));
        ShowRows(Game.Worlds[world].Name, EmptyText);
        var inv = CultureInfo.InvariantCulture;
        for (int i = 0; i < shown.Count && i < rows.Length; i++)
        {
            var row = rows[i];
            row.Place.Text = (i + 1).ToString(inv);
            row.Date.Text = LocalDate(shown[i].Replay.Recorded);
            row.Mark.Text = LastText;
            row.LastMark.SetActive(last is not null && ReferenceEquals(shown[i], last));
        }
    }

    // Names the page and fills the figures every row shows of its run, on a world's page and the daily page
    // alike; the rows past the runs are hidden, and the notice stands where there are none.
    private void ShowRows(string pageName, string emptyText)
    {
        worldName.Text = pageName;
        emptyNotice.Text = emptyText;
        emptyNotice.GameObject.SetActive(shown.Count == 0);
        var inv = CultureInfo.InvariantCulture;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            bool used = i < shown.Count;
            row.Root.SetActive(used);
            if (!used) continue;
            var r = shown[i].Replay.Result;
            row.Score.Text = r.Score.ToString(inv);
            row.Time.Text = ProgressionText.Time(r.Time);
            row.Distance.Text = ProgressionText.Distance(r.Distance);
            row.Crashes.Text = r.Crashes.ToString(inv);
            row.Car.Text = CarName(r.Car);
        }
    }

    // The folder's runs; where there is no folder to keep them in, or the run could not be written there, the
    // last run of this session at least. <paramref name="played"/> is that run, the one marked "Last".
    private List<StoredReplay> Runs(out StoredReplay? played)
    {
        var game = Game;
        played = null;
        var runs = game.Replays?.ReadAll() ?? new List<StoredReplay>();
        // A daily run is on the daily page, not among a world's.
        if (game.Recorder?.LastRun is not { Daily: null } lastRun) return runs;
        if (game.Recorder.LastRunFile is { } file) played = runs.Find(r => r.Path == file);
        if (played is null)
        {
            played = new StoredReplay("", lastRun);
            runs.Add(played);
        }
        return runs;
    }

    private string LocalDate(DateTimeOffset recorded)
    {
        var local = TimeZoneInfo.ConvertTime(recorded, Engine.RealClock.Zone);
        return local.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
    }

    private static string CarName(int car)
    {
        var cars = CarUnlockRules.Cars;
        return car >= 0 && car < cars.Length ? cars[car].Name : "Car " + car.ToString(CultureInfo.InvariantCulture);
    }
}
