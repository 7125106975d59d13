using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Replays;

/// <summary>
/// The ghost of the best run: from the start of play it drives that run's recorded path, frame for frame,
/// beside the player's car. It has no body and no trigger volume and reads nothing of the run, so a run goes
/// the same with it and without it. Hidden where its path is not known (yet, or any more).
/// </summary>
public sealed class GhostCar : GameComponent
{
    /// <summary>Makes the see-through model of a car (by number), unplaced; set by the scene.</summary>
    public Func<int, GameObject>? modelOf;

    private GhostPath? path;
    private GameObject? model;
    private long started = -1;

    /// <summary>The path driven in this run, or null when no ghost races it.</summary>
    public GhostPath? Path => path;

    /// <summary>The model shown, or null.</summary>
    public GameObject? Model => model;

    protected internal override void OnEnable() => Game.Events.GameStateChanged += OnGameStateChanged;

    protected internal override void OnDisable() => Game.Events.GameStateChanged -= OnGameStateChanged;

    private void OnGameStateChanged(GameState state, GameState old)
    {
        // A later start in the same scene (a revival) goes on along the same path.
        if (state != GameState.Playing || started >= 0) return;
        started = Time.FrameCount;
        path = Game.Ghosts.ForRun(Game);
        if (path is null || modelOf is null) return;
        model = modelOf(path.Car);
        model.SetActive(false);
        // Joins the game with its parent; shown once its first pose is known.
        model.Transform.SetParent(Transform, false);
    }

    protected internal override void LateUpdate()
    {
        if (path is null || model is null) return;
        bool known = path.TryGet(Time.FrameCount - started - 1, out var pose);
        if (known)
        {
            Transform.Position = pose.Position;
            Transform.Rotation = pose.Rotation;
        }
        if (model.ActiveSelf != known) model.SetActive(known);
    }
}
