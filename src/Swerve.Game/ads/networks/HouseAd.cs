using System.Numerics;
using Swerve.Platform;
using Swerve.Scene;

namespace Swerve.Ads;

/// <summary>
/// A shown ad: a full-screen panel above everything, with a title, a countdown and a close button. The button
/// shows once <see cref="ClosableAfter"/> has passed (at once for a rewarded video, which can be skipped); while
/// it skips the ad it is never where the focus starts. Headless, the ad closes itself after its length. One ad's screen serves ad after ad: the host
/// keeps the closed ones for the next show, since an ad comes up at every few game-overs.
/// </summary>
public sealed class HouseAd
{
    public const string CloseButtonName = "adCloseBtn";
    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.96f);
    // One handler that does nothing, made with the type: a lambda written where it is set is made at its first use,
    // which is the first ad's close, in play.
    private static readonly Action<bool> NoClosedHandler = static _ => { };

    private readonly LocalAdHost host;
    private Action<bool> onClosed = NoClosedHandler;
    private Action? onVanished;
    private GameObject? canvas;
    private Label? title;
    private Label? countdown;
    private Label? closeCaption;
    private Button? close;
    private double shownAt;
    private bool ended = true;

    /// <summary>An ad of <paramref name="host"/>, its screen built now and kept, hidden, between its shows.</summary>
    internal HouseAd(LocalAdHost host)
    {
        this.host = host;
        Build();
    }

    public string Title { get; private set; } = "";
    public float LengthSeconds { get; private set; }
    public float ClosableAfter { get; private set; }
    public bool IsShowing => canvas is { IsDestroyed: false } && !ended;

    /// <summary>Played to its end (a rewarded video earns its reward only then).</summary>
    public bool WatchedToEnd { get; private set; }

    internal void Show(string adTitle, float lengthSeconds, float closableAfter, Action<bool> closed, Action? vanished)
    {
        Title = adTitle;
        LengthSeconds = lengthSeconds;
        ClosableAfter = closableAfter;
        onClosed = closed;
        onVanished = vanished;
        WatchedToEnd = false;
        ended = false;
        shownAt = host.Now;
        // A screen removed meanwhile (by something other than this ad's close) is built again.
        if (canvas is null || canvas.IsDestroyed) Build();
        title!.Text = adTitle;
        var engine = host.Engine;
        if (canvas!.Engine is null)
        {
            engine.Add(canvas);
            engine.KeepOnSceneLoad(canvas);
        }
        else canvas.SetActive(true);
        host.Track(this);
        Tick(shownAt);
    }

    private void Build()
    {
        canvas = Ui.Canvas("HouseAd", Frontend.DrawOrder.Ad);
        canvas.GetComponent<Canvas>()!.LeftOutOfPictures = true;
        Ui.Backdrop(canvas, "houseAdBackdrop", Backdrop);
        var panel = Ui.Image(canvas, "houseAdPanel", Ui.Center, Vector2.Zero, new Vector2(720f, 420f), Style.Panel, "panel");
        Ui.Label(panel.GameObject, "houseAdTag", "AD", Ui.TopLeft, new Vector2(24f, -20f), new Vector2(80f, 40f), 24f, TextAlign.Left, Style.Accent);
        title = Ui.Label(panel.GameObject, "houseAdTitle", Title, Ui.Center, new Vector2(0f, 60f), new Vector2(660f, 120f), 40f);
        title.Bold = true;
        title.Reserve(64);
        countdown = Ui.Label(panel.GameObject, "houseAdCountdown", "", Ui.Center, new Vector2(0f, -40f), new Vector2(300f, 60f), 36f, TextAlign.Center, Style.Accent);
        close = Ui.Button(panel.GameObject, CloseButtonName, "Close", Ui.Bottom, new Vector2(0f, 30f), new Vector2(220f, 70f), Close, Style.ButtonGrey);
        closeCaption = close.GameObject.GetComponentInChildren<Label>(includeInactive: true);
        canvas.AddComponent<UIPanel>().CloseButton = close;
    }

    internal void Tick(double now)
    {
        if (ended) return;
        if (canvas is null || canvas.IsDestroyed)
        {
            ended = true;
            host.Untrack(this);
            var vanished = onVanished;
            LetGo();
            host.Spare(this);
            vanished?.Invoke();
            return;
        }
        double elapsed = now - shownAt;
        double left = Math.Max(0.0, LengthSeconds - elapsed);
        countdown?.SetNumber((long)Math.Ceiling(left));
        if (close is not null)
        {
            // As real ads do: no close control at all until it may be pressed.
            bool closable = elapsed >= ClosableAfter;
            if (close.GameObject.ActiveSelf != closable) close.GameObject.SetActive(closable);
            bool skips = left > 0;
            closeCaption?.SetText(skips ? "Skip" : "Close");
            close.NeverDefaultFocus = skips;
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
        // Hidden and kept for the next ad, rather than destroyed and built again.
        if (canvas is { IsDestroyed: false }) canvas.SetActive(false);
        var closed = onClosed;
        bool watched = WatchedToEnd;
        LetGo();
        host.Spare(this);
        closed(watched);
    }

    // A spare screen waits for the next ad holding nothing of the last one: its handlers would keep that ad, and
    // the controller and scene behind it, alive for as long as the spare waits.
    private void LetGo()
    {
        onClosed = NoClosedHandler;
        onVanished = null;
    }
}
