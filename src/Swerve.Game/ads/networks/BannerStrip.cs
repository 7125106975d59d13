using System.Numerics;
using Swerve.Platform;
using Swerve.Scene;

namespace Swerve.Ads;

/// <summary>A shown banner: a slim strip over the game that does not take the pointer.</summary>
public sealed class BannerStrip
{
    private static readonly Color StripColor = new(0.1f, 0.12f, 0.18f, 0.9f);

    private readonly Engine engine;
    private readonly string name;
    private readonly float height;
    private GameObject? canvas;

    public BannerStrip(Engine engine, string name, float height)
    {
        this.engine = engine;
        this.name = name;
        this.height = height;
    }

    public bool IsShown => canvas is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>Shows the strip at the top or the bottom of the screen.</summary>
    public void Show(bool top) => ShowAt(top ? Ui.Top : Ui.Bottom, Vector2.Zero);

    /// <summary>Shows the strip with its top-left corner at (x, y) reference units from the screen's top-left.</summary>
    public void Show(float x, float y) => ShowAt(Ui.TopLeft, new Vector2(x, -y));

    public void Hide() => canvas?.SetActive(false);

    public void Destroy()
    {
        if (canvas is { IsDestroyed: false }) engine.Destroy(canvas);
        canvas = null;
    }

    private void ShowAt(Vector2 anchor, Vector2 position)
    {
        Destroy();
        canvas = Ui.Canvas(name, Frontend.DrawOrder.AdBanner);
        canvas.GetComponent<Canvas>()!.LeftOutOfPictures = true;
        var strip = Ui.Image(canvas, name + "Strip", anchor, position, new Vector2(1280f, height), StripColor);
        strip.Roundness = 0f;
        Ui.Label(strip.GameObject, name + "Text", "Swerve Pro · every car, every world", Ui.Center, Vector2.Zero, new Vector2(1200f, height), MathF.Min(28f, height * 0.5f));
        engine.Add(canvas);
        engine.KeepOnSceneLoad(canvas);
    }
}
