using Swerve.Platform;

namespace Swerve.Core;

/// <summary>
/// The world chooser: its next and previous controls step every ground tile through the worlds together,
/// switch the chosen world's weather on, name the world, and show a lock notice on a world not yet unlocked.
/// </summary>
public sealed class MapSelector : GameComponent
{
    private const float GatherDelay = 0.5f;

    // Room for the whole grid and a rebuilt one: the gathering runs in play, a moment after each retry.
    public List<GroundPatterns> GP = new(2 * GroundController.TileCount);

    /// <summary>Each world's weather effect, by world number; null where the world has clear skies.</summary>
    public GameObject?[] WeatherEffects = Array.Empty<GameObject>();

    /// <summary>The lock notice; its parent object is the lock overlay shown and hidden with it.</summary>
    public Label? Lock;

    /// <summary>The chosen world's name, between the arrows while the world is open.</summary>
    public Label? WorldName;

    /// <summary>The chosen world's name on the lock overlay.</summary>
    public Label? LockedWorldName;

    private bool gathered;

    protected internal override void Start()
    {
        ShowName();
        Invoke(nameof(InitGP), GatherDelay);
    }

    public void InitGP()
    {
        Engine.FindObjectsOfType(GP);
        DropDiscarded();
        gathered = true;
        ShowWeather(Game.SelectedWorld);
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

    /// <summary>Switches on the weather of <paramref name="world"/> and off every other world's.</summary>
    public void ShowWeather(int world)
    {
        for (int i = 0; i < WeatherEffects.Length; i++)
            if (WeatherEffects[i] is { } effect && i != world) effect.SetActive(false);
        if (world >= 0 && world < WeatherEffects.Length) WeatherEffects[world]?.SetActive(true);
    }

    public void CheckLock()
    {
        int w = Game.SelectedWorld;
        var worlds = Game.Worlds;
        ShowName();
        // Only 1 unlocks a world; any other stored value keeps it locked rather than leaving the last world's overlay up.
        if (w < 0 || w >= worlds.Count || worlds[w] is not { Unlock: { } unlock } world || !world.IsLocked(Settings))
        {
            ShowOverlay(false);
            return;
        }
        ShowOverlay(true);
        if (Lock is not null) Lock.Text = unlock.LockLines;
    }

    private void ShowName()
    {
        var name = Game.Worlds[Game.SelectedWorld].Name;
        if (WorldName is not null) WorldName.Text = name;
        if (LockedWorldName is not null) LockedWorldName.Text = name;
    }

    private void ShowOverlay(bool show)
    {
        var overlay = Lock?.Transform.Parent?.GameObject;
        overlay?.SetActive(show);
        WorldName?.GameObject.SetActive(!show);
    }

    private void DropDiscarded()
    {
        for (int i = GP.Count - 1; i >= 0; i--)
            if (!GP[i].Exists()) GP.RemoveAt(i);
    }
}
