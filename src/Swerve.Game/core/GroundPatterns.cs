using Swerve.Platform;

namespace Swerve.Core;

/// <summary>
/// Dresses one ground tile for the selected world: the world's ground material in the tile's first material
/// slot and the world's decorations switched on.
/// </summary>
public sealed class GroundPatterns : GameComponent
{
    /// <summary>The selected world's number in the world table; kept for the application's life, never stored.</summary>
    public static int CurrentSelectedWorld
    {
        get => GameContext.Current.SelectedWorld;
        set => GameContext.Current.SelectedWorld = value;
    }

    /// <summary>The ground material of each world.</summary>
    public Material[] mats = Array.Empty<Material>();

    /// <summary>The tile's decorations for each world; children of the tile, switched off in the template.</summary>
    public GameObject[] Worlds = Array.Empty<GameObject>();

    public MapSelector? MS;
    public int currentWorld;

    private MeshRenderer? tileRenderer;

    protected internal override void Start()
    {
        MS = FindObjectOfType<MapSelector>(includeInactive: true);
        tileRenderer = GetComponent<MeshRenderer>();
        InitWorld();
        MS?.TakeIn(this);
    }

    protected internal override void OnDestroy() => MS?.Drop(this);

    public void InitWorld()
    {
        currentWorld = CurrentSelectedWorld;
        if (currentWorld >= 0 && currentWorld < Worlds.Length) Worlds[currentWorld].SetActive(true);
        SetGround(currentWorld);
    }

    public void LoadNextWorld()
    {
        currentWorld++;
        if (currentWorld > Worlds.Length - 1) currentWorld = Worlds.Length - 1;
        else ShowWorld(currentWorld);
        CurrentSelectedWorld = currentWorld;
        MS?.ShowWeather(currentWorld);
    }

    public void LoadPrevWorld()
    {
        currentWorld--;
        if (currentWorld < 0) currentWorld = 0;
        else ShowWorld(currentWorld);
        CurrentSelectedWorld = currentWorld;
        MS?.ShowWeather(currentWorld);
    }

    private void ShowWorld(int world)
    {
        for (int i = 0; i < Worlds.Length; i++) Worlds[i].SetActive(false);
        SetGround(world);
        Worlds[world].SetActive(true);
    }

    private void SetGround(int world)
    {
        if (tileRenderer is null || world < 0 || world >= mats.Length) return;
        var materials = tileRenderer.Materials;
        if (materials.Length == 0) tileRenderer.Materials = new[] { mats[world] };
        else materials[0] = mats[world];
    }

}
