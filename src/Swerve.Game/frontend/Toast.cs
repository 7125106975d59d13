using System.Numerics;
using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// A short on-screen notice, shown for a few seconds of the clock (it keeps its time while a run is paused), then
/// gone; a new notice replaces the one on screen. Controls whose effect lies outside the game (a link opened in
/// the browser, a store page that does not exist) say so through it. The text keeps its size: the plate grows to
/// it, and takes a second line for a long one. It stands where it covers none of the controls and text of the
/// screens beneath (the first of its <see cref="slots"/> that is free); a panel in front with a line of its own
/// for notices (<see cref="UIPanel.NoticeLine"/>) says it there instead.
/// </summary>
public sealed class Toast : GameComponent
{
    /// <summary>How long a notice stays, in seconds of the clock.</summary>
    public const float ShowSeconds = 2.5f;

    /// <summary>The widest plate, in reference units; a longer notice takes two lines.</summary>
    public const float MostWidth = 760f;

    // The text's share of its size per character, as the game's font draws it, and the plate's room around it.
    private const float CharWidth = 0.54f;
    private const float Padding = 40f;
    private const float LineHeight = 1.25f;

    /// <summary>The scene's notice, for controls that are not wired to it in the scene.</summary>
    public static Toast? Instance => GameContext.Running?.Toast;

    /// <summary>The plate that comes and goes; carries <see cref="text"/>.</summary>
    public GameObject? plate;
    public Label? text;

    /// <summary>Where the plate may stand, tried in order.</summary>
    public ToastSlot[] slots = Array.Empty<ToastSlot>();

    private double hideAt;
    private string shown = "";
    private Label? line;
    private readonly List<ScreenRect> taken = new(64);
    private readonly List<Canvas> order = new();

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

    public bool IsShowing => plate is { ActiveSelf: true } || line is not null;

    /// <summary>The notice shown now (as it was given, whatever its lines on the plate); empty when none is.</summary>
    public string Message => IsShowing ? shown : "";

    public void Show(string message) => Show(message, ShowSeconds);

    /// <summary>Shows a notice for longer than the usual few seconds (a long text, or one that matters more).</summary>
    public void Show(string message, float seconds)
    {
        Log.Info("Notice: " + message);
        shown = message;
        hideAt = Time.UnscaledTimeAsDouble + seconds;
        ClearLine();
        if (Engine.UI.Focus.FrontPanel() is { NoticeLine: { } own } && own.GameObject.ActiveInHierarchy)
        {
            plate?.SetActive(false);
            own.SetText(message);
            line = own;
            return;
        }
        if (plate is null || text is null) return;
        plate.SetActive(true);
        Place(message);
    }

    protected internal override void Update()
    {
        if (Time.UnscaledTimeAsDouble < hideAt) return;
        if (plate is { ActiveSelf: true }) plate.SetActive(false);
        ClearLine();
    }

    private void ClearLine()
    {
        line?.SetText("");
        line = null;
    }

    // The plate as wide as the text at its size; past the slot's widest, two lines broken at the space nearest the
    // middle. False when even two lines are wider than the slot allows: the text would shrink there.
    private bool Fit(string message, float mostWidth)
    {
        bool fits = true;
        float size = text!.FontSize;
        float width = message.Length * size * CharWidth + Padding;
        int lines = 1;
        if (width > mostWidth)
        {
            int mid = message.Length / 2, cut = -1;
            for (int d = 0; d < mid && cut < 0; d++)
            {
                if (message[mid + d] == ' ') cut = mid + d;
                else if (message[mid - d] == ' ') cut = mid - d;
            }
            if (cut > 0)
            {
                message = message[..cut] + "\n" + message[(cut + 1)..];
                lines = 2;
                width = Math.Max(cut, message.Length - cut - 1) * size * CharWidth + Padding;
            }
            fits = width <= mostWidth;
            width = Math.Min(width, mostWidth);
        }
        text.SetText(message);
        var plateRect = plate!.GetComponent<UIRect>()!;
        plateRect.SizeDelta = new Vector2(width, lines * size * LineHeight + 22f);
        var textRect = text.GetComponent<UIRect>();
        if (textRect is not null) textRect.SizeDelta = plateRect.SizeDelta - new Vector2(24f, 8f);
        return fits;
    }

    // The first slot where the plate covers nothing of the screens beneath; where every one does, the least covering.
    private void Place(string message)
    {
        var rect = plate!.GetComponent<UIRect>();
        if (rect is null) return;
        if (slots.Length == 0)
        {
            Fit(message, MostWidth);
            return;
        }
        CollectTaken();
        int best = 0;
        float least = float.MaxValue;
        for (int i = 0; i < slots.Length; i++)
        {
            if (!Put(rect, message, slots[i])) continue;
            float covered = Covered(rect.GetScaledScreenRect(Engine.Screen));
            if (covered < least)
            {
                least = covered;
                best = i;
            }
            if (covered <= 0f) return;
        }
        Put(rect, message, slots[best]);
    }

    private bool Put(UIRect rect, string message, in ToastSlot slot)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = slot.Anchor;
        rect.AnchoredPosition = slot.At;
        return Fit(message, slot.MostWidth);
    }

    private float Covered(ScreenRect r)
    {
        float area = 0f;
        for (int i = 0; i < taken.Count; i++)
        {
            var t = taken[i];
            float w = MathF.Min(r.X + r.Width, t.X + t.Width) - MathF.Max(r.X, t.X);
            float h = MathF.Min(r.Y + r.Height, t.Y + t.Height) - MathF.Max(r.Y, t.Y);
            if (w > 0f && h > 0f) area += w * h;
        }
        return area;
    }

    // What the player can see and reach beneath: the controls that can be pressed, and the text and icons on top
    // where they stand (not under a dialog's backdrop).
    private void CollectTaken()
    {
        taken.Clear();
        var ui = Engine.UI;
        ui.GetDrawOrder(order);
        var own = GameObject;
        for (int i = 0; i < order.Count; i++)
            if (order[i].GameObject != own) Collect(order[i].Transform, ui);
    }

    private void Collect(Transform t, UIEventSystem ui)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (go.GetComponent<UIRect>() is { } rect)
        {
            bool counts = go.GetComponent<Button>() is { } button ? ui.IsReachable(button)
                : (go.GetComponent<Label>() is { Enabled: true } label && label.Chars.Length > 0) || go.GetComponent<Image>() is { Enabled: true, Sprite: not ("" or "panel" or "button") };
            if (counts)
            {
                var r = rect.GetScaledScreenRect(Engine.Screen);
                // Seen where nothing but its own stands on top of it.
                if (go.GetComponent<Button>() is not null || OnTop(ui, go, r.Center)) taken.Add(r);
            }
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), ui);
    }

    private static bool OnTop(UIEventSystem ui, GameObject go, Vector2 at)
    {
        var hit = ui.HitTest(at);
        if (hit is null) return true;
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject == hit.GameObject) return true;
        return false;
    }
}

/// <summary>
/// A place for the notice's plate: a point of the screen it hangs on (0 to 1 each way, y up; the plate's own
/// point there too), how far from it (reference units), and how wide the plate may grow there.
/// </summary>
public readonly record struct ToastSlot(Vector2 Anchor, Vector2 At, float MostWidth);
