using Swerve.Platform;

namespace Swerve.Core;

/// <summary>
/// The world chooser: its next and previous controls step every ground tile through the worlds together,
/// switch the snow effect, and show a lock notice on a world not yet unlocked.
/// </summary>
public sealed class MapSelector : GameComponent
{
    public const string DesertLockText = "Unlocks at 3 Stars!";
    public const string SnowLockText = "Unlocks at 5 Stars!";
    private const float GatherDelay = 0.5f;

    // Room for the whole grid and a rebuilt one: the gathering runs in play, a moment after each retry.
    public List<GroundPatterns> GP = new(2 * GroundController.TileCount);
    public GameObject? SnowEffects;

    /// <summary>The lock notice; its parent object is the lock overlay shown and hidden with it.</summary>
    public Label? Lock;

    private bool gathered;

    protected internal override void Start() => Invoke(nameof(InitGP), GatherDelay);

    public void InitGP()
    {
        Engine.FindObjectsOfType(GP);
        DropDiscarded();
        gathered = true;
        if (Game.SelectedWorld == 2) TurnOnSnow(true);
    }

    /// <summary>A tile that starts after the gathering (a rebuilt grid) follows later steps too.</summary>
    internal void TakeIn(GroundPatterns tile)
    {
        if (gathered && !GP.Contains(tile)) GP.Add(tile);
    }

    /// <summary>A discarded tile is never stepped again.</summary>
    internal void Drop(GroundPatterns tile) => GP.Remove(tile);

    public void NextWorld()
    {
        DropDiscarded();
        for (int i = 0; i < GP.Count; i++) GP[i].LoadNextWorld();
        CheckLock();
    }

    public void PrevWorld()
    {
        DropDiscarded();
        for (int i = 0; i < GP.Count; i++) GP[i].LoadPrevWorld();
        CheckLock();
    }

    /// <summary>A world is open when it is world 0 or its key holds 1; other stored values keep it locked.</summary>
    public static bool IsLocked(ISettingsStore settings, int world) => world != 0 && StoreKeys.World(world).Get(settings) != 1;

    /// <summary>How a locked world unlocks, as its lock notice says it.</summary>
    public static string LockTextFor(int world) => world == 1 ? DesertLockText : world == 2 ? SnowLockText : "";

    public void TurnOnSnow(bool val) => SnowEffects?.SetActive(val);

    public void CheckLock()
    {
        int w = Game.SelectedWorld;
        if (w == 0)
        {
            ShowOverlay(false);
            return;
        }
        int stored = StoreKeys.World(w).Get(Settings);
        if (stored == 1) ShowOverlay(false);
        else
        {
            // Only 1 unlocks a world; any other stored value keeps it locked rather than leaving the last world's overlay up.
            if (w == 1) ShowLock(DesertLockText);
            else if (w == 2) ShowLock(SnowLockText);
        }
    }

    private void ShowLock(string text)
    {
        ShowOverlay(true);
        if (Lock is not null) Lock.Text = text;
    }

    private void ShowOverlay(bool show)
    {
        var overlay = Lock?.Transform.Parent?.GameObject;
        overlay?.SetActive(show);
    }

    private void DropDiscarded()
    {
        for (int i = GP.Count - 1; i >= 0; i--)
            if (!GP[i].Exists()) GP.RemoveAt(i);
    }
}
