using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// A short on-screen notice: one line of text on a plate, shown for a few seconds of the clock (it keeps its
/// time while a run is paused), then gone. A new notice replaces the one on screen. Controls whose effect lies
/// outside the game (a link opened in the browser, a store page that does not exist) say so through it.
/// </summary>
public sealed class Toast : GameComponent
{
    /// <summary>How long a notice stays, in seconds of the clock.</summary>
    public const float ShowSeconds = 2.5f;

    /// <summary>The scene's notice, for controls that are not wired to it in the scene.</summary>
    public static Toast? Instance => GameContext.Running?.Toast;

    /// <summary>The plate that comes and goes; carries <see cref="text"/>.</summary>
    public GameObject? plate;
    public Label? text;

    private double hideAt;

    /// <summary>Shows <paramref name="message"/> on the running game's notice (and logs it); nothing without a scene.</summary>
    public static void Notify(string message) => GameContext.Current.Notices.Notify(message);

    /// <summary>Shows <paramref name="message"/> on the notice of the scene that loads next.</summary>
    public static void NotifyAfterLoad(string message) => GameContext.Current.Notices.NotifyAfterLoad(message);

    protected internal override void Awake()
    {
        var game = Game;
        game.Toast = this;
        plate?.SetActive(false);
        if (game.Notices.TakeCarried() is { } message) Show(message);
    }

    protected internal override void OnDestroy()
    {
        if (Game.Toast == this) Game.Toast = null;
    }

    public bool IsShowing => plate is { ActiveSelf: true };

    public string Message => text?.Text ?? "";

    public void Show(string message) => Show(message, ShowSeconds);

    /// <summary>Shows a notice for longer than the usual few seconds (a long text, or one that matters more).</summary>
    public void Show(string message, float seconds)
    {
        text?.SetText(message);
        plate?.SetActive(true);
        hideAt = Time.UnscaledTimeAsDouble + seconds;
        Log.Info("Notice: " + message);
    }

    protected internal override void Update()
    {
        if (plate is { ActiveSelf: true } && Time.UnscaledTimeAsDouble >= hideAt) plate.SetActive(false);
    }
}
