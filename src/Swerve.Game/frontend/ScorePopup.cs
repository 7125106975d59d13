using System.Numerics;
using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// Points won in passing, shown where they were won: "+30" rises from the car's place on the screen and fades.
/// A few labels made up front take turns: nothing is made while they show.
/// </summary>
public sealed class ScorePopup : GameComponent
{
    public const float ShowSeconds = 0.9f;
    private const float Rise = 70f;
    private const float StartAbove = 36f;

    /// <summary>The labels, hidden while they wait.</summary>
    public Label[] labels = Array.Empty<Label>();

    private UIRect?[] rects = Array.Empty<UIRect?>();
    private Vector2[] from = Array.Empty<Vector2>();
    private double[] startedAt = Array.Empty<double>();
    private Color[] colours = Array.Empty<Color>();
    private int showing;

    protected internal override void Awake()
    {
        rects = new UIRect?[labels.Length];
        from = new Vector2[labels.Length];
        startedAt = new double[labels.Length];
        colours = new Color[labels.Length];
        for (int i = 0; i < labels.Length; i++)
        {
            rects[i] = labels[i].GetComponent<UIRect>();
            colours[i] = labels[i].Color;
            labels[i].GameObject.SetActive(false);
        }
    }

    /// <summary>Shows "+<paramref name="points"/>" rising from a screen point (pixels from the bottom-left); the oldest makes way when all show.</summary>
    public void Show(Vector2 screenPoint, int points)
    {
        if (labels.Length == 0) return;
        int slot = 0;
        for (int i = 0; i < labels.Length; i++)
        {
            if (!labels[i].GameObject.ActiveSelf) { slot = i; break; }
            if (startedAt[i] < startedAt[slot]) slot = i;
        }
        if (!labels[slot].GameObject.ActiveSelf) showing++;
        Span<char> text = stackalloc char[12];
        text[0] = '+';
        points.TryFormat(text[1..], out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        labels[slot].SetText(text[..(n + 1)]);
        from[slot] = screenPoint;
        startedAt[slot] = Time.UnscaledTimeAsDouble;
        labels[slot].GameObject.SetActive(true);
        Place(slot, 0f);
    }

    /// <summary>Labels on the screen now.</summary>
    public int Showing => showing;

    protected internal override void Update()
    {
        if (showing == 0) return;
        double now = Time.UnscaledTimeAsDouble;
        for (int i = 0; i < labels.Length; i++)
        {
            if (!labels[i].GameObject.ActiveSelf) continue;
            float k = (float)((now - startedAt[i]) / ShowSeconds);
            if (k < 1f)
            {
                Place(i, k);
                continue;
            }
            labels[i].GameObject.SetActive(false);
            showing--;
        }
    }

    // Rises eased out, and fades over its last half.
    private void Place(int i, float k)
    {
        if (rects[i] is not { } rect) return;
        float scale = rect.ScaleOn(Engine.Screen);
        float up = StartAbove + Rise * (1f - (1f - k) * (1f - k));
        rect.AnchoredPosition = from[i] / scale + new Vector2(0f, up);
        labels[i].Color = colours[i].WithAlpha(colours[i].A * Math.Clamp(2f - 2f * k, 0f, 1f));
    }
}
