using System.Numerics;
using Swerve.Platform;
using Swerve.Scene;

namespace Swerve.Ads;

/// <summary>
/// A shown ad: a full-screen panel above everything, with a title, a countdown and a close button. Closing
/// is offered once <see cref="ClosableAfter"/> has passed (at once for a rewarded video, which can be
/// skipped); headless, the ad closes itself after its length.
/// </summary>
public sealed class HouseAd
{
    public const int SortOrder = 1000;
    public const string CloseButtonName = "adCloseBtn";
    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.96f);

    private readonly LocalAdHost host;
    private readonly Action<bool> onClosed;
    private readonly Action? onVanished;
    private GameObject? canvas;
    private Label? countdown;
    private Label? closeCaption;
    private Button? close;
    private double shownAt;
    private bool ended;

    public HouseAd(LocalAdHost host, string title, float lengthSeconds, float closableAfter, Action<bool> onClosed, Action? onVanished = null)
    {
        this.host = host;
        Title = title;
        LengthSeconds = lengthSeconds;
        ClosableAfter = closableAfter;
        this.onClosed = onClosed;
        this.onVanished = onVanished;
    }

    public string Title { get; }
    public float LengthSeconds { get; }
    public float ClosableAfter { get; }
    public bool IsShowing => canvas is { IsDestroyed: false } && !ended;

    /// <summary>Played to its end (a rewarded video earns its reward only then).</summary>
    public bool WatchedToEnd { get; private set; }

    public void Show()
    {
        var engine = host.Engine;
        shownAt = host.Now;
        canvas = Ui.Canvas("HouseAd", SortOrder);
        Ui.Backdrop(canvas, "houseAdBackdrop", Backdrop);
        var panel = Ui.Image(canvas, "houseAdPanel", Ui.Center, Vector2.Zero, new Vector2(720f, 420f), Style.Panel, "panel");
        Ui.Label(panel.GameObject, "houseAdTag", "AD", Ui.TopLeft, new Vector2(24f, -20f), new Vector2(80f, 40f), 24f, TextAlign.Left, Style.Accent);
        Ui.Label(panel.GameObject, "houseAdTitle", Title, Ui.Center, new Vector2(0f, 60f), new Vector2(660f, 120f), 40f).Bold = true;
        countdown = Ui.Label(panel.GameObject, "houseAdCountdown", "", Ui.Center, new Vector2(0f, -40f), new Vector2(300f, 60f), 36f, TextAlign.Center, Style.Accent);
        close = Ui.Button(panel.GameObject, CloseButtonName, "Close", Ui.Bottom, new Vector2(0f, 30f), new Vector2(220f, 70f), Close, Style.ButtonGrey);
        closeCaption = close.GameObject.GetComponentInChildren<Label>(includeInactive: true);
        canvas.AddComponent<UIPanel>().CloseButton = close;
        engine.Add(canvas);
        engine.KeepOnSceneLoad(canvas);
        host.Track(this);
        Tick(shownAt);
    }

    internal void Tick(double now)
    {
        if (ended) return;
        if (canvas is null || canvas.IsDestroyed)
        {
            ended = true;
            host.Untrack(this);
            onVanished?.Invoke();
            return;
        }
        double elapsed = now - shownAt;
        double left = Math.Max(0.0, LengthSeconds - elapsed);
        countdown?.SetNumber((long)Math.Ceiling(left));
        if (close is not null)
        {
            close.Interactable = elapsed >= ClosableAfter;
            closeCaption?.SetText(left > 0 && close.Interactable ? "Skip" : "Close");
        }
        if (left <= 0)
        {
            WatchedToEnd = true;
            if (host.SelfClosing) Close();
        }
    }

    /// <summary>Ends the ad, as its close button does.</summary>
    public void Close()
    {
        if (ended) return;
        ended = true;
        host.Untrack(this);
        if (canvas is { IsDestroyed: false }) host.Engine.Destroy(canvas);
        onClosed(WatchedToEnd);
    }
}
