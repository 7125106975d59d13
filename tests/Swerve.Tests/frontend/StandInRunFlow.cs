/*
 * Supplies a minimal run loop that front-end tests can play, die and restart in. AddIfMissing puts
 * the component and its managers into the engine; from then on static events from the car and the
 * character scroller drive it. A restart travels through the static GameManager.isRestart, which
 * outlives the scene: Update sees it and reloads, then Start on the new scene's instance clears it
 * and starts the game. GameManager.Instance and GameCount are static as well, so Awake has to
 * point Instance at the new scene's manager.
 */
using System.Collections;
using Swerve.Core;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Tests.Frontend;

/// <summary>
/// Stands in for the run core where the scene does not have it yet, doing what it promises the screens: a
/// game manager with a player car, the car's death closes the run on the progression component and ends it
/// (counted), retry reloads the scene and starts at once, choosing a character rebuilds the car. With the
/// real objects in the scene none of this is added.
/// </summary>
internal sealed class StandInRunFlow : Component
{
    private static readonly WaitForSeconds RestartWait = new(0.2f);

    public GameManager? game;
    public CharacterSelectionMenu? menu;
    private bool restarting;

    public static void AddIfMissing(Engine engine)
    {
        // One GameManager, even an inactive one, is enough to add nothing at all, including the
        // roster and the coin and score managers below.
        if (engine.FindObjectOfType<GameManager>(includeInactive: true) is not null) return;

        var root = new GameObject("StandInRun");
        var flow = root.AddComponent<StandInRunFlow>();
        // Both fields are filled before engine.Add, because Awake builds the car through game and
        // would fail on null.
        flow.game = root.AddComponent<GameManager>();
        flow.menu = engine.FindObjectOfType<CharacterSelectionMenu>(includeInactive: true);
        engine.Add(root);

        // The roster is kept across scene loads and its static Instance stays set, so a call after
        // a reload finds it and adds no second one.
        if (CharacterManager.Instance is null)
        {
            var roster = new GameObject("StandInRoster");
            var manager = roster.AddComponent<CharacterManager>();
            manager.characters = new[] { Template("Red", 0, true), Template("Blue", 50, false), Template("Green", 80, false) };
            engine.Add(roster);
            engine.KeepOnSceneLoad(roster);
            CharacterManager.Instance = manager;
        }
        // Each ??= creates just the manager that is missing: with coins present and scores absent,
        // the new object carries a ScoreManager alone.
        if (CoinManager.Instance is null || ScoreManager.Instance is null)
        {
            var managers = new GameObject("StandInManagers");
            CoinManager.Instance ??= managers.AddComponent<CoinManager>();
            ScoreManager.Instance ??= managers.AddComponent<ScoreManager>();
            engine.Add(managers);
            engine.KeepOnSceneLoad(managers);
        }
    }

    /// <summary>
    /// Builds a three-level tree, the named root with its Character, then Model, then Body. The
    /// template is returned without being added to the engine.
    /// </summary>
    private static GameObject Template(string name, int price, bool free)
    {
        var template = new GameObject(name);
        var character = template.AddComponent<Character>();
        character.characterName = name;
        character.price = price;
        character.isFree = free;
        var model = new GameObject("Model");
        model.Transform.SetParent(template.Transform, false);
        new GameObject("Body").Transform.SetParent(model.Transform, false);
        return template;
    }

    protected internal override void Awake()
    {
        GameManager.Instance = game;
        BuildCar();
    }

    protected internal override void OnEnable()
    {
        // The events are static and would keep a disabled instance alive and listening. Without
        // the matching removal in OnDisable, a death after a reload would also reach the old
        // scene's flow and be counted twice.
        PlayerController.PlayerDied += OnPlayerDied;
        CharacterScroller.ChangeCharacter += OnChangeCharacter;
    }

    protected internal override void OnDisable()
    {
        PlayerController.PlayerDied -= OnPlayerDied;
        CharacterScroller.ChangeCharacter -= OnChangeCharacter;
    }

    protected internal override void Start()
    {
        // Clearing the flag before StartGame matters: left set, it would make Update reload the
        // scene again.
        if (!GameManager.isRestart) return;
        GameManager.isRestart = false;
        game!.StartGame();
    }

    protected internal override void Update()
    {
        // isRestart stays true during the wait in Reload, so restarting keeps later frames from
        // starting further routines. It needs no reset, since the reloaded scene gets a new
        // instance.
        if (!GameManager.isRestart || restarting) return;
        restarting = true;
        StartRoutine(Reload());
    }

    private IEnumerator Reload()
    {
        yield return RestartWait;
        Engine.ReloadActiveScene();
    }

    private void OnPlayerDied()
    {
        // The menu, if there is one, hears of the death before the game ends. GameCount goes up
        // last, so code running inside GameOver sees a count without this run.
        menu?.PlayerDied();
        game!.GameOver();
        GameManager.GameCount++;
    }

    private void OnChangeCharacter(int index)
    {
        // The old car goes at once, not at the end of the frame, so two objects tagged Player do
        // not stand in the scene together. The index is not used: every character gets the same
        // plain car.
        var old = game!.playerController;
        if (old is not null) DestroyImmediate(old.GameObject);
        BuildCar();
    }

    private void BuildCar()
    {
        var car = new GameObject("Player") { Tag = "Player" };
        // The manager refers to the new car before the car enters the engine, so code that runs on
        // entry can already reach it through game.
        game!.playerController = car.AddComponent<PlayerController>();
        Engine.Add(car);
    }
}
