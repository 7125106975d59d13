namespace Swerve.Platform;

/// <summary>
/// A seeded monkey: clicks active buttons (at random, or the one pressed least so far), holds one side or the
/// other for a while, releases, and now and then presses back. Buttons that would end the program or erase its progress are left alone, so a soak run lasts.
/// It draws from its own random source, so the game's own draws stay as they would be.
/// </summary>
public sealed class MonkeyInput : IInputSource
{
    private readonly Random random;
    private readonly ManualInput hands = new();
    private readonly List<Button> buttons = new();
    private readonly HashSet<string> avoided;
    private readonly Dictionary<string, int> clicksByName = new(StringComparer.Ordinal);
    private int framesLeft;

    public MonkeyInput(int seed, IEnumerable<string>? avoidButtons = null)
    {
        random = new Random(unchecked(seed * 7919 + 17));
        avoided = new HashSet<string>(avoidButtons ?? DefaultAvoided, StringComparer.Ordinal);
    }

    /// <summary>
    /// Buttons that quit the program or wipe what the soak checks: the exit dialog's yes, and the last answer
    /// of resetting progress (the balances it checks against the log would start over).
    /// </summary>
    public static readonly string[] DefaultAvoided = { "exitYesBtn", "resetSureBtn" };

    public long Clicks { get; private set; }
    public long Holds { get; private set; }
    public long Backs { get; private set; }

    public void Poll(Engine engine, InputState state)
    {
        if (--framesLeft <= 0) Act(engine);
        hands.Poll(engine, state);
    }

    private void Act(Engine engine)
    {
        int roll = random.Next(100);
        if (roll < 45 && PickButton(engine) is { } button)
        {
            var name = button.GameObject.Name;
            hands.Click(engine, name);
            clicksByName[name] = clicksByName.GetValueOrDefault(name) + 1;
            Clicks++;
            framesLeft = 2 + random.Next(20);
        }
        else if (roll < 85)
        {
            hands.HoldSide(engine, random.Next(2) == 1);
            Holds++;
            framesLeft = 5 + random.Next(120);
        }
        else if (roll < 88)
        {
            hands.Release();
            hands.TapMenuKey(MenuKey.Back);
            Backs++;
            framesLeft = 10 + random.Next(30);
        }
        else
        {
            hands.Release();
            framesLeft = 5 + random.Next(60);
        }
    }

    // Only buttons on top at their centre count: one under an overlay cannot be reached, and picking among the
    // reachable ones keeps the monkey moving through the screens instead of pressing dead spots.
    private Button? PickButton(Engine engine)
    {
        buttons.Clear();
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy || avoided.Contains(go.Name)) continue;
            var b = go.GetComponent<Button>();
            if (b is not { Enabled: true, Interactable: true }) continue;
            var rect = go.GetComponent<UIRect>();
            if (rect is null) continue;
            if (engine.UI.HitTest(rect.GetScaledScreenRect(engine.Screen).Center) == b) buttons.Add(b);
        }
        if (buttons.Count == 0) return null;
        if (random.Next(2) == 0) return buttons[random.Next(buttons.Count)];
        // Half the time the button pressed least so far: a uniform pick keeps landing on the screens with the
        // most buttons and rarely finds the one way out of a state (a locked world that blocks play, say).
        Button least = buttons[0];
        int fewest = int.MaxValue;
        for (int i = 0; i < buttons.Count; i++)
        {
            int n = clicksByName.GetValueOrDefault(buttons[i].GameObject.Name);
            if (n < fewest) { fewest = n; least = buttons[i]; }
        }
        return least;
    }
}
