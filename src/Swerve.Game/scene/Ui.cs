using System.Numerics;
using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>
/// Builds UI widgets in the game's style. Positions and sizes are reference-resolution units (1280 × 720,
/// y up); <paramref name="anchor"/> is where in the parent the widget hangs (0 to 1, also its pivot).
/// </summary>
public static class Ui
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A root canvas filling the screen.</summary>
    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        go.AddComponent<UIRect>().Stretch();
        return go;
    }

    /// <summary>An empty widget that groups others (a panel without a background).</summary>
    public static GameObject Group(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<UIRect>().Place(anchor, position, size);
        return go;
    }

    /// <summary>A group that fills its parent.</summary>
    public static GameObject Fill(GameObject parent, string name, float inset = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<UIRect>().Stretch(inset);
        return go;
    }

    /// <summary>A rounded, coloured rectangle or a named icon ("heart", "star", "coin", "lock", "gift" …).</summary>
    public static Image Image(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string sprite = "")
    {
        var go = Group(parent, name, anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A panel that fills its parent with a translucent backdrop and takes the pointer.</summary>
    public static Image Backdrop(GameObject parent, string name, Color color)
    {
        var go = Fill(parent, name);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Roundness = 0f;
        image.BlocksPointer = true;
        return image;
    }

    public static Label Label(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 32f, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var go = Group(parent, name, anchor, position, size);
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Align = align;
        label.Color = color ?? Style.Text;
        return label;
    }

    /// <summary>A button with a caption (a child label named <paramref name="name"/> + "Text").</summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick = null, Color? color = null, float fontSize = 30f)
    {
        var go = Group(parent, name, anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Color = color ?? Style.Button;
        image.Sprite = "button";
        var button = go.AddComponent<Button>();
        button.NormalColor = color ?? Style.Button;
        if (onClick is not null) button.OnClick.Add(onClick);
        if (caption.Length > 0)
        {
            var label = Label(go, name + "Text", caption, Center, Vector2.Zero, size, fontSize);
            label.Bold = true;
        }
        return button;
    }

    /// <summary>A round icon button (pause, settings, arrows) drawing a named sprite.</summary>
    public static Button IconButton(GameObject parent, string name, string sprite, Vector2 anchor, Vector2 position, float size,
        Action? onClick = null, Color? color = null)
    {
        var go = Group(parent, name, anchor, position, new Vector2(size, size));
        var image = go.AddComponent<Image>();
        image.Color = color ?? Style.Button;
        image.Sprite = sprite;
        image.Roundness = 0.5f;
        var button = go.AddComponent<Button>();
        button.NormalColor = color ?? Style.Button;
        if (onClick is not null) button.OnClick.Add(onClick);
        return button;
    }

    public static Slider Slider(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float value = 0f)
    {
        var go = Group(parent, name, anchor, position, size);
        var slider = go.AddComponent<Slider>();
        slider.Value = value;
        return slider;
    }
}

/// <summary>The game's UI colours.</summary>
public static class Style
{
    public static readonly Color Text = Color.White;
    public static readonly Color TextDark = Color.FromRgb(0x1d2433);
    public static readonly Color Accent = Color.FromRgb(0xffc83d);

    /// <summary>The shop's coins are gold; the road coins teal, so the two balances never look alike.</summary>
    public static readonly Color ShopCoin = Accent;
    public static readonly Color RoadCoin = Color.FromRgb(0x5ad1e6);
    public static readonly Color Button = Color.FromRgb(0x2f80ed);
    public static readonly Color ButtonGreen = Color.FromRgb(0x27ae60);
    public static readonly Color ButtonRed = Color.FromRgb(0xeb5757);
    public static readonly Color ButtonGrey = Color.FromRgb(0x5b6478);
    public static readonly Color Panel = new(0.07f, 0.09f, 0.14f, 0.97f);
    /// <summary>Behind a panel opened over another screen: dark enough that only the panel reads.</summary>
    public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.82f);
}
