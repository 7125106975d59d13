using System.Numerics;
using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// A picked-up coin flies from where it lay on the screen to the run's coin counter, shrinking on an arc, and
/// the counter pops as it lands. A tween over a few icons made up front: nothing is made while coins fly.
/// </summary>
public sealed class CoinFlight : GameComponent
{
    public const float FlightSeconds = 0.6f;
    public const string LandedTrigger = "CoinIn";
    private const float ArcHeight = 90f;
    private const float EndScale = 0.55f;

    /// <summary>Where the coins land: the counter's coin icon.</summary>
    public UIRect? target;

    /// <summary>The flying icons, hidden while they wait.</summary>
    public UIRect[] coins = Array.Empty<UIRect>();

    /// <summary>Pops when a coin lands.</summary>
    public Animator? counter;

    private Vector2[] from = Array.Empty<Vector2>();
    private double[] startedAt = Array.Empty<double>();

    /// <summary>Coins in the air now.</summary>
    public int Flying { get; private set; }

    protected internal override void Awake()
    {
        from = new Vector2[coins.Length];
        startedAt = new double[coins.Length];
        for (int i = 0; i < coins.Length; i++) coins[i].GameObject.SetActive(false);
    }

    /// <summary>Sends a coin off from a screen point (pixels from the bottom-left); with every icon in the air, the oldest starts over.</summary>
    public void Launch(Vector2 screenPoint)
    {
        if (coins.Length == 0) return;
        int slot = 0;
        for (int i = 0; i < coins.Length; i++)
        {
            if (!coins[i].GameObject.ActiveSelf) { slot = i; break; }
            if (startedAt[i] < startedAt[slot]) slot = i;
        }
        if (!coins[slot].GameObject.ActiveSelf) Flying++;
        from[slot] = screenPoint;
        startedAt[slot] = Time.UnscaledTimeAsDouble;
        coins[slot].GameObject.SetActive(true);
        Place(slot, 0f);
    }

    protected internal override void Update()
    {
        if (Flying == 0) return;
        double now = Time.UnscaledTimeAsDouble;
        for (int i = 0; i < coins.Length; i++)
        {
            if (!coins[i].GameObject.ActiveSelf) continue;
            float k = (float)((now - startedAt[i]) / FlightSeconds);
            if (k < 1f)
            {
                Place(i, k);
                continue;
            }
            coins[i].GameObject.SetActive(false);
            Flying--;
            counter?.SetTrigger(LandedTrigger);
        }
    }

    private void Place(int i, float k)
    {
        var screen = Engine.Screen;
        var rect = coins[i];
        // The coin's own pixels per unit, the player's UI scale included, so it lands on the counter at any scale.
        float scale = rect.ScaleOn(screen);
        var to = target is null ? new Vector2(0f, screen.Height) : target.GetScreenRect(screen).Center;
        // Eased in, so the coin leaves slowly and snaps into the counter, with a hop on the way.
        float e = k * k;
        var at = Vector2.Lerp(from[i], to, e) + new Vector2(0f, ArcHeight * scale * 4f * k * (1f - k));
        rect.AnchoredPosition = at / scale;
        float size = 1f + (EndScale - 1f) * e;
        rect.Transform.LocalScale = new Vector3(size, size, 1f);
    }
}
