using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Scene;

/// <summary>What the progression objects hand to the areas built after them.</summary>
public sealed class ProgressionRefs
{
    public CharacterSelectionMenu? Menu { get; set; }

    /// <summary>The coins flying to the heads-up counter.</summary>
    public Frontend.CoinFlight? CoinFlight { get; set; }
    public Frontend.ScorePopup? ScorePopup { get; set; }

    /// <summary>The game-over summary; hidden until the screen flow opens it.</summary>
    public GameObject? GameOverPanel { get; set; }

    /// <summary>The slots announcing unlocks; they step aside with the summary for a screen opened over it.</summary>
    public GameObject? Notices { get; set; }

    /// <summary>`homeBtn`: already bound to the restart to the start screen.</summary>
    public Button? HomeButton { get; set; }

    /// <summary>`restartBtn`: already bound to the game manager's restart; add no second restart.</summary>
    public Button? RetryButton { get; set; }

    /// <summary>The garage screen; the start screen's garage button shows it, its own close button hides it.</summary>
    public GameObject? GaragePanel { get; set; }

    /// <summary>The garage as the screen stack opens it.</summary>
    public Frontend.UIScreen? Garage { get; set; }

    /// <summary>The coin shop; the start screen's shop button shows it, its own close button hides it.</summary>
    public GameObject? ShopPanel { get; set; }

    /// <summary>The coin shop as the screen stack opens it.</summary>
    public Frontend.UIScreen? Shop { get; set; }

    /// <summary>The group of the run's heads-up labels and star bar.</summary>
    public GameObject? HeadsUp { get; set; }

    /// <summary>Shown while the garage shows a locked car.</summary>
    public GameObject? LockPanel { get; set; }

    /// <summary>The pause button (with its marker), shown while a run is on.</summary>
    public GameObject? PauseButton { get; set; }

    /// <summary>Keeps a play control from being clicked while the garage shows a locked car.</summary>
    public void GuardPlayControl(Button play, GameObject? hint = null)
    {
        var guard = play.GetComponent<LockedCarGuard>() ?? play.GameObject.AddComponent<LockedCarGuard>();
        if (hint is not null) guard.hint = hint;
        guard.hintText = hint?.GetComponent<Label>();
    }
}
