namespace Swerve.Platform;

public sealed partial class Engine
{
    private readonly Dictionary<int, Action<Engine>> scenes = new();
    private int? pendingScene;

    /// <summary>The index of the scene loaded last, or -1 before any.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>How many times a scene was loaded.</summary>
    public int SceneLoads { get; private set; }

    /// <summary>Raised as a scene is loaded: the old objects are gone, the new ones not yet built.</summary>
    public event Action<Engine>? SceneLoading;

    /// <summary>Registers the code that builds scene <paramref name="index"/> by adding its objects to the engine.</summary>
    public void RegisterScene(int index, Action<Engine> build) => scenes[index] = build;

    /// <summary>Loads a scene after the current frame: every object not kept is destroyed, the scene is built anew.</summary>
    public void LoadScene(int index) => pendingScene = index;

    public void ReloadActiveScene() => LoadScene(ActiveSceneIndex);

    /// <summary>Loads a scene at once (hosts and tests use it for the first load).</summary>
    public void LoadSceneNow(int index)
    {
        if (!scenes.TryGetValue(index, out var build))
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene {index} is registered.");
        using var entered = Enter();
        unloadingScene = true;
        try
        {
            for (int i = 0; i < objects.Count; i++)
            {
                var go = objects[i];
                if (go.IsDestroyed || go.Transform.Parent is not null || go.KeepOnSceneLoad) continue;
                DestroyImmediate(go);
            }
        }
        finally
        {
            unloadingScene = false;
        }
        destroyAtEndOfFrame.RemoveAll(static o => o.IsDestroyed);
        destroyLater.RemoveAll(static d => d.Target.IsDestroyed);
        CompactObjects();
        ForgetRecycledCopies();

        ActiveSceneIndex = index;
        // Each later scene draws from a seed of its own, so that it can be played again from that seed alone.
        if (SceneLoads > 0) Random.ReseedDraws(GameRandom.Derive(Random.InitialSeed, SceneLoads));
        SceneLoads++;
        SceneLoading?.Invoke(this);
        buildingScene = true;
        try
        {
            build(this);
        }
        finally
        {
            buildingScene = false;
        }
        // Every object of the scene exists before any of them runs its creation step.
        for (int i = 0; i < sceneBuildRoots.Count; i++) Activate(sceneBuildRoots[i].Transform);
        sceneBuildRoots.Clear();
        // Spares kept during the build made room on top of the scene built so far; the rest of it took some.
        ReserveRoomForSpares();
    }
}
