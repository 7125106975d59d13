using System.Numerics;
using Raylib_cs;
using Swerve.Platform;
using GColor = Swerve.Platform.Color;
using Image = Swerve.Platform.Image;
using RColor = Raylib_cs.Color;
using Transform = Swerve.Platform.Transform;

namespace Swerve.Desktop;

/// <summary>
/// Draws the UI over the 3D view: canvases by sort order, each widget tree parents first and siblings in
/// order, every widget at its scaled screen rectangle. Local scale, z rotation, button presses and animator
/// triggers turn and scale a widget (and its children) about its pivot.
/// </summary>
internal sealed class UiRenderer
{
    private const float LineHeight = 1.18f;
    private const float PressedScale = 0.95f;
    private static readonly GColor DisabledGrey = new(0.55f, 0.57f, 0.62f);

    private readonly FontSet fonts;
    private readonly List<Canvas> canvases = new();
    private readonly PictureTexture pictures = new();
    private Button? focused;
    private ScreenSize screen;
    private float widgetScale;
    private float now;

    public UiRenderer(FontSet fonts) => this.fonts = fonts;

    public int WidgetsDrawn { get; private set; }

    public void Draw(Engine engine) => Draw(engine, engine.Time.UnscaledTimeAsDouble);

    /// <summary>
    /// Draws the UI with its tweens at <paramref name="unscaledTime"/> on the frame clock; a <paramref name="picture"/>
    /// leaves out the canvases that pictures leave out (<see cref="Canvas.LeftOutOfPictures"/>).
    /// </summary>
    public void Draw(Engine engine, double unscaledTime, bool picture = false)
    {
        screen = engine.Screen;
        now = (float)unscaledTime;
        WidgetsDrawn = 0;
        focused = engine.UI.Focus.Focused;
        engine.UI.GetDrawOrder(canvases);
        for (int i = 0; i < canvases.Count; i++)
            if (!picture || !canvases[i].LeftOutOfPictures) DrawNode(canvases[i].Transform);
    }

    private void DrawNode(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        bool pushed = false;
        var rect = go.GetComponent<UIRect>();
        if (rect is not null)
        {
            var sr = rect.GetScaledScreenRect(screen);
            var r = new Rectangle(sr.X, screen.Height - sr.Y - sr.Height, sr.Width, sr.Height);
            var button = go.GetComponent<Button>();
            float scale = Tween(go.GetComponent<Animator>());
            if (button is { Enabled: true, Interactable: true, State: ButtonState.Pressed }) scale *= PressedScale;
            float angle = t.LocalEulerAngles.Z;
            if (angle > 180f) angle -= 360f;
            if (MathF.Abs(scale - 1f) > 1e-4f || MathF.Abs(angle) > 0.01f)
            {
                var pivot = new Vector2(sr.X + rect.Pivot.X * sr.Width, screen.Height - (sr.Y + rect.Pivot.Y * sr.Height));
                Rlgl.PushMatrix();
                Rlgl.Translatef(pivot.X, pivot.Y, 0f);
                Rlgl.Rotatef(-angle, 0f, 0f, 1f);
                Rlgl.Scalef(scale, scale, 1f);
                Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
                pushed = true;
            }
            widgetScale = rect.ScaleOn(screen);
            DrawWidget(go, r, button);
        }
        for (int i = 0; i < t.ChildCount; i++) DrawNode(t.GetChild(i));
        if (pushed) Rlgl.PopMatrix();
    }

    private void DrawWidget(GameObject go, Rectangle r, Button? button)
    {
        var image = go.GetComponent<Image>();
        if (image is { Enabled: true } && image.Color.A > 0.001f)
        {
            var color = image.Color;
            if (button is { Enabled: true })
            {
                if (!button.Interactable) color = GColor.Lerp(color, DisabledGrey, 0.65f).WithAlpha(color.A * 0.85f);
                else if (button.State == ButtonState.Hover) color = color.Lighten(0.14f);
                else if (button.State == ButtonState.Pressed) color = color.Darken(0.12f);
            }
            if (image.Picture is { } png && pictures.Get(png) is { } texture)
                Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), r, Vector2.Zero, 0f, color.ToRaylib());
            else UiSprites.Draw(image.Sprite, r, color, image.Roundness, now);
            WidgetsDrawn++;
        }
        if (button is not null && button == focused) DrawFocusRing(r, image?.Roundness ?? 0.2f);
        var slider = go.GetComponent<Slider>();
        if (slider is { Enabled: true })
        {
            UiSprites.Rounded(r, 0.5f, slider.BackColor.ToRaylib());
            float inset = Math.Min(r.Height * 0.12f, 3f * widgetScale);
            float w = (r.Width - 2f * inset) * slider.Value;
            if (w > 0.5f) UiSprites.Rounded(new Rectangle(r.X + inset, r.Y + inset, Math.Max(w, r.Height - 2f * inset), r.Height - 2f * inset), 0.5f, slider.FillColor.ToRaylib());
            WidgetsDrawn++;
        }
        var label = go.GetComponent<Label>();
        if (label is { Enabled: true } && label.Chars.Length > 0 && label.Color.A > 0.001f)
        {
            DrawLabel(label, r);
            WidgetsDrawn++;
        }
    }

    // A bright ring just outside the control, pulsing gently, edged in dark so the keyboard's place is plain on
    // any colour, the desert's sand and the game's yellow buttons too.
    private void DrawFocusRing(Rectangle r, float roundness)
    {
        float gap = 5f * widgetScale, thick = Math.Max(3f, 5f * widgetScale), edge = Math.Max(2f, 2f * widgetScale);
        float corner = Math.Clamp(roundness * 2f, 0f, 1f);
        // Raylib draws the line outward from the rectangle: the dark edge starts where the bright ring ends.
        float outside = gap + thick - 1f;
        var outer = new Rectangle(r.X - outside, r.Y - outside, r.Width + 2f * outside, r.Height + 2f * outside);
        Raylib.DrawRectangleRoundedLinesEx(outer, corner, 12, edge, new RColor(20, 24, 36, 210));
        var ring = new Rectangle(r.X - gap, r.Y - gap, r.Width + 2f * gap, r.Height + 2f * gap);
        float pulse = 0.75f + 0.25f * MathF.Sin(now * 5f);
        var color = new RColor(255, 214, 90, (int)(255 * pulse));
        Raylib.DrawRectangleRoundedLinesEx(ring, corner, 12, thick, color);
    }

    private void DrawLabel(Label label, Rectangle r)
    {
        int n = fonts.Encode(label.Chars);
        var font = label.Bold ? fonts.Bold : fonts.Regular;
        float size = Math.Max(1f, label.FontSize * widgetScale);
        var bytes = fonts.Encoded;

        // First pass: the widest line and the number of lines, measured at the nominal size.
        int lines = 0;
        float widest = 0f;
        for (int start = 0; start <= n;)
        {
            int end = LineEnd(bytes, start, n);
            bytes[end] = 0;
            widest = Math.Max(widest, fonts.Measure(font, start, size).X);
            bytes[end] = end < n ? (byte)'\n' : (byte)0;
            lines++;
            start = end + 1;
        }
        // Text that would spill out of its rectangle shrinks to fit.
        float fit = 1f;
        if (r.Width > 2f && widest > r.Width) fit = r.Width / widest;
        float height = lines * size * LineHeight;
        if (r.Height > 2f && height * fit > r.Height * 1.25f) fit = Math.Min(fit, r.Height * 1.25f / height);
        size *= fit;
        float lineHeight = size * LineHeight;
        float y = r.Y + (r.Height - lines * lineHeight) * 0.5f + (lineHeight - size) * 0.5f;

        var color = label.Color.ToRaylib();
        bool outline = label.Outline;
        bool shadow = !outline && label.Color.Luminance() > 0.6f;
        var shade = new RColor(0, 0, 0, (int)(90 * label.Color.A));
        for (int start = 0; start <= n;)
        {
            int end = LineEnd(bytes, start, n);
            bytes[end] = 0;
            float w = fonts.Measure(font, start, size).X;
            float x = label.Align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.Width - w,
                _ => r.X + (r.Width - w) * 0.5f,
            };
            if (shadow) fonts.Draw(font, start, new Vector2(x, y + Math.Max(1f, size * 0.06f)), size, shade);
            if (outline) fonts.DrawOutlined(font, start, new Vector2(x, y), size, color);
            else fonts.Draw(font, start, new Vector2(x, y), size, color);
            bytes[end] = end < n ? (byte)'\n' : (byte)0;
            y += lineHeight;
            start = end + 1;
        }
    }

    private static int LineEnd(Span<byte> bytes, int start, int n)
    {
        int i = start;
        while (i < n && bytes[i] != (byte)'\n') i++;
        return i;
    }

    /// <summary>The scale an animator's latest trigger gives its widget now: short pops, a pulse, a zoom-in.</summary>
    private float Tween(Animator? animator)
    {
        if (animator is null || !animator.Enabled || animator.LastTrigger is not { } name) return 1f;
        // Drawn frames blend towards the latest game frame, so a trigger of that frame may lie a moment ahead:
        // such a widget shows its tween's first look.
        float t = Math.Max(0f, now - (float)animator.ChangedAt);
        switch (name)
        {
            case "NewScore":
                return Pop(t, 0.3f, 0.3f);
            case "ScoreJump":
                return Pop(t, 0.45f, 0.55f);
            case "activate":
                return 1f + 0.08f * (0.5f - 0.5f * MathF.Cos(t * MathF.PI * 2f * 1.1f));
            case "Reward":
                if (t >= 0.45f) return 1f;
                float k = t / 0.45f;
                const float back = 1.70158f;
                float u = k - 1f;
                return 0.4f + 0.6f * (1f + (back + 1f) * u * u * u + back * u * u);
            default:
                return Pop(t, 0.25f, 0.12f);
        }
    }

    private static float Pop(float t, float duration, float amount) =>
        t >= duration ? 1f : 1f + amount * MathF.Sin(MathF.PI * t / duration);
}
