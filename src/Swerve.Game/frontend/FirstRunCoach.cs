using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// The first runs' coach, one line at a time low in the view while a run is on: how to steer, until the player
/// first holds a side; at the first circle closed, that the third one drops a grenade; at the first chaser, how
/// its touch scores or hurts. Each line shows once per profile (its stored key remembers it).
/// </summary>
public sealed class FirstRunCoach : GameComponent
{
    public const string SteerText = "Hold left or right to steer";
    public const string SteerKeysText = "or the Left/Right arrow keys, A/D";
    public const string GrenadeText = "Let go before the third circle: it drops a grenade";
    public const string GrenadeKeysText = "the marks beside the score count the circles";
    public const string ChaserText = "Graze a chaser at a shallow angle to score";
    public const string ChaserKeysText = "a touch head-on costs a heart";

    /// <summary>Seconds of play the grenade and chaser lines stay up.</summary>
    public const float LineSeconds = 5f;

    public GameObject? hint;
    public Label? text;
    public Label? keys;

    internal enum Line { None, Steer, Grenade, Chaser }

    private bool steerDone, grenadeDone, chaserDone;
    private bool circleClosed, chaserSeen;
    private Line showing;
    private float shownFor;

    // Heard from its creation to its removal, not from each showing to each hiding: the coach is hidden with the
    // start screen whenever a panel covers it, and every subscription makes a handler.
    protected internal override void Awake() => Game.Events.Moment += OnMoment;

    protected internal override void OnDestroy() => Game.Events.Moment -= OnMoment;

    protected internal override void Start()
    {
        steerDone = StoreKeys.SteerHintDone.Get(Settings) == 1;
        grenadeDone = StoreKeys.GrenadeHintDone.Get(Settings) == 1;
        chaserDone = StoreKeys.ChaserHintDone.Get(Settings) == 1;
        hint?.SetActive(false);
    }

    private void OnMoment(GameplayMoment moment, System.Numerics.Vector3 at)
    {
        if (moment == GameplayMoment.CircleClosed && IsActiveAndEnabled) circleClosed = true;
    }

    protected internal override void LateUpdate()
    {
        if (steerDone && grenadeDone && chaserDone && showing == Line.None) return;
        bool playing = Game.GameManager is { GameState: GameState.Playing };
        if (playing && !chaserDone && Game.CurrentEnemiesCount > 0) chaserSeen = true;
        if (playing && !steerDone && Input.PointerHeld)
        {
            steerDone = true;
            Remember(StoreKeys.SteerHintDone);
            if (showing == Line.Steer) showing = Line.None;
        }

        // A timed line counts play only: a pause or the game over holds it.
        if (playing && showing is Line.Grenade or Line.Chaser)
        {
            shownFor += Time.DeltaTime;
            if (shownFor >= LineSeconds) showing = Line.None;
        }
        if (playing && showing == Line.None) showing = Next();

        bool visible = playing && showing != Line.None;
        if (hint is not null && hint.ActiveSelf != visible) hint.SetActive(visible);
    }

    // One line at a time, in the order a first run meets them; a line is remembered as it comes up.
    private Line Next()
    {
        if (!steerDone) return Show(Line.Steer, SteerText, SteerKeysText);
        if (!grenadeDone && circleClosed)
        {
            grenadeDone = true;
            Remember(StoreKeys.GrenadeHintDone);
            return Show(Line.Grenade, GrenadeText, GrenadeKeysText);
        }
        if (!chaserDone && chaserSeen)
        {
            chaserDone = true;
            Remember(StoreKeys.ChaserHintDone);
            return Show(Line.Chaser, ChaserText, ChaserKeysText);
        }
        return Line.None;
    }

    private Line Show(Line line, string line1, string line2)
    {
        text?.SetText(line1);
        keys?.SetText(line2);
        shownFor = 0f;
        return line;
    }

    private void Remember(IntKey key)
    {
        key.Set(Settings, 1);
        Settings.Save();
    }
}
