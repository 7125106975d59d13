using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// The first run ever shows how to steer until the player first holds a side; from then on (also in later
/// launches) it stays away.
/// </summary>
public sealed class SteerHint : GameComponent
{
    public const string HintText = "Hold left or right to steer";
    public const string KeysText = "or the Left/Right arrow keys, A/D";

    public GameObject? hint;

    private bool done;

    protected internal override void Start()
    {
        done = StoreKeys.SteerHintDone.Get(Settings) == 1;
        hint?.SetActive(false);
    }

    protected internal override void LateUpdate()
    {
        if (done) return;
        bool playing = Game.GameManager is { GameState: GameState.Playing };
        if (playing && Input.PointerHeld)
        {
            done = true;
            StoreKeys.SteerHintDone.Set(Settings, 1);
            Settings.Save();
            playing = false;
        }
        if (hint is not null && hint.ActiveSelf != playing) hint.SetActive(playing);
    }
}
