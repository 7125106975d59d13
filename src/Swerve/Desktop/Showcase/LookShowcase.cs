/*
 * Fills an engine with a fixed set of objects in code, with no state of its own, so a second call
 * to Build on the same engine adds the whole set again. Build lays out light, camera, ground
 * tiles, cars and effects in world units, sending the single models and effects through Place, and
 * ends with BuildUi for the canvas. Each object gets its position or children before it is handed
 * to the engine. Afterwards nothing here runs per frame: the chasers move through their own
 * ShowcaseDriver, and the effects and UI are left to the engine and renderers.
 */
using System.Numerics;
using Swerve.Platform;
using Swerve.Scene;
using Swerve.Scene.Looks;

namespace Swerve.Desktop.Showcase;

/// <summary>
/// A busy scene of everything the looks provide: the three worlds' ground and decorations, all fifteen
/// cars and the chasers, pickups, hazards, effects and a screenful of UI. The renderer benchmark draws it,
/// and it is the place to look at new models.
/// </summary>
internal static class LookShowcase
{
    public const float TileSize = 60f;
    private const float CarSpacing = 9f;

    public static void Build(Engine engine)
    {
        var sun = new GameObject("Sun");
        sun.AddComponent<DirectionalLight>();
        // SceneWalk takes the first active directional light that is not local as the frame's sun,
        // so another one added earlier would win over this.
        sun.Transform.Rotation = EulerAngles.ToQuaternion(50f, 30f, 0f);
        engine.Add(sun);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        // From 34 up, a 38 degree pitch meets the ground about 34 / tan 38 = 43.5 units ahead,
        // near z = 1.5, which is among the car rows.
        cam.Transform.Position = new Vector3(0f, 34f, -42f);
        cam.Transform.Rotation = EulerAngles.ToQuaternion(38f, 0f, 0f);
        engine.Add(cam);

        for (int w = 0; w < WorldLooks.Count; w++)
        {
            var tile = new GameObject($"Tile{w}");
            // The middle world sits at x = 0: w = 0, 1, 2 gives -60, 0, 60, and as each ground is
            // TileSize wide the tiles meet edge to edge.
            tile.Transform.Position = new Vector3((w - 1) * TileSize, 0f, 10f);
            var ground = new GameObject("Ground");
            ground.Transform.SetParent(tile.Transform, false);
            // The quad stands in its own XY plane, so it is turned to lie flat, and its Y scale
            // becomes the depth along z.
            ground.Transform.LocalRotation = EulerAngles.ToQuaternion(90f, 0f, 0f);
            ground.Transform.LocalScale = new Vector3(TileSize, TileSize, 1f);
            ground.AddComponent<MeshRenderer>().Materials = new[] { WorldLooks.Ground(w) };
            ground.GetComponent<MeshRenderer>()!.Shape = MeshShape.Quad;
            var decor = WorldLooks.BuildDecorations(w, w + 3, TileSize);
            decor.Transform.SetParent(tile.Transform, false);
            var obstacle = WorldLooks.BuildObstacleModel(w);
            obstacle.Transform.SetParent(tile.Transform, false);
            obstacle.Transform.LocalPosition = new Vector3(-8f, 0f, 22f);
            var zone = WorldLooks.BuildDamageZoneModel(w);
            zone.Transform.SetParent(tile.Transform, false);
            zone.Transform.LocalPosition = new Vector3(10f, 0f, 24f);
            engine.Add(tile);
        }

        for (int n = 0; n < CarModels.Count; n++)
        {
            var car = CarModels.Build(n);
            // Five cars a row, centred on x = 0: n = 7 is row 1, col 2, so x = 0, z = 3 and a yaw
            // of 216 degrees.
            int row = n / 5, col = n % 5;
            car.Transform.Position = new Vector3((col - 2) * CarSpacing, 0f, row * CarSpacing - 6f);
            car.Transform.Rotation = EulerAngles.ToQuaternion(0f, 200f + col * 8f, 0f);
            engine.Add(car);
        }
        for (int v = 0; v < 3; v++)
        {
            var chaser = CarModels.BuildChaser(v);
            // No position is set here because the driver overwrites position and rotation on each
            // update. All three keep the default speed, so phases 0, 2.1 and 4.2 hold them about a
            // third of a turn apart, on radii 9, 13 and 17.
            var driver = chaser.AddComponent<ShowcaseDriver>();
            driver.Center = new Vector3(0f, 0f, 34f);
            driver.Radius = 9f + v * 4f;
            driver.Phase = v * 2.1f;
            var trail = chaser.AddComponent<TrailEmitter>();
            trail.Emitting = true;
            trail.Width = 1.6f;
            // At 0.8 radians a second, three seconds of marks cover 2.4 radians, so a trail fades
            // well before its chaser comes round again.
            trail.Lifetime = 3f;
            engine.Add(chaser);
        }

        Place(engine, EffectLooks.CoinModel(), new Vector3(-24f, 2f, 30f));
        Place(engine, EffectLooks.GrenadeModel(), new Vector3(24f, 1f, 30f));
        // Looping keeps a burst on view however long the scene runs. The lookup needs the
        // ParticleEffect on the model's root object.
        Place(engine, EffectLooks.CarExplosion(), new Vector3(-14f, 1f, 40f)).GetComponent<ParticleEffect>()!.Looping = true;
        Place(engine, EffectLooks.GrenadeExplosion(), new Vector3(16f, 1f, 46f)).GetComponent<ParticleEffect>()!.Looping = true;
        Place(engine, EffectLooks.FireSpark(), new Vector3(-4f, 1f, 28f)).GetComponent<ParticleEffect>()!.Looping = true;
        Place(engine, EffectLooks.CoinSparkle(), new Vector3(-24f, 2f, 30f)).GetComponent<ParticleEffect>()!.Looping = true;
        Place(engine, EffectLooks.Snow(), Vector3.Zero);

        BuildUi(engine);
    }

    /// <summary>
    /// Returns what the engine's Add gives back, so that callers can go on to set up the placed
    /// object.
    /// </summary>
    private static GameObject Place(Engine engine, GameObject go, Vector3 at)
    {
        go.Transform.Position = at;
        return engine.Add(go);
    }

    private static void BuildUi(Engine engine)
    {
        var canvas = Ui.Canvas("ShowcaseCanvas");
        var top = Ui.Group(canvas, "Header", Ui.Top, new Vector2(0f, -10f), new Vector2(1240f, 90f));
        // Siblings draw in order, so the back panel must come first or it would cover the header's
        // other widgets.
        Ui.Image(top, "HeaderBack", Ui.Center, Vector2.Zero, new Vector2(1240f, 90f), Style.Panel, "panel");
        Ui.Image(top, "Heart", Ui.Left, new Vector2(20f, 0f), new Vector2(56f, 56f), Style.ButtonRed, "heart");
        Ui.Image(top, "Coin", Ui.Left, new Vector2(90f, 0f), new Vector2(56f, 56f), Style.Accent, "coin");
        var coins = Ui.Label(top, "Coins", "1 250", Ui.Left, new Vector2(156f, 0f), new Vector2(160f, 60f), 40f, TextAlign.Left);
        coins.Bold = true;
        var score = Ui.Label(top, "Score", "12 345", Ui.Center, Vector2.Zero, new Vector2(400f, 80f), 64f);
        score.Bold = true;
        // UiRenderer answers this trigger with a single pop, up to 1.3 times the size and back
        // within 0.3 seconds.
        score.GameObject.AddComponent<Animator>().SetTrigger("NewScore");
        Ui.Slider(top, "Stars", Ui.Right, new Vector2(-160f, 0f), new Vector2(260f, 26f), 0.62f);
        for (int i = 0; i < 3; i++) Ui.Image(top, "Star" + i, Ui.Right, new Vector2(-20f - i * 44f, 0f), new Vector2(40f, 40f), Style.Accent, "star");

        // Accented Latin, Greek and Cyrillic letters in one line show at a glance whether the font
        // has their glyphs.
        Ui.Label(canvas, "Names", "Garagé · Ærø · Ωμέγα · Привет · Łódź", Ui.Bottom, new Vector2(0f, 110f), new Vector2(900f, 50f), 36f);
        Ui.Button(canvas, "PlayButton", "PLAY", Ui.Bottom, new Vector2(0f, 20f), new Vector2(260f, 80f), null, Style.ButtonGreen, 40f);
        string[] icons = { "pause", "play", "settings", "home", "retry", "sound-on", "sound-off", "music-on", "music-off", "share", "video", "close", "arrow-left", "arrow-right" };
        // Two columns filled upwards from the bottom left: i = 5 lands at (90, 160).
        for (int i = 0; i < icons.Length; i++)
            Ui.IconButton(canvas, "Icon" + i, icons[i], Ui.BottomLeft, new Vector2(20f + (i % 2) * 70f, 20f + (i / 2) * 70f), 60f);
        var gift = Ui.Image(canvas, "Gift", Ui.BottomRight, new Vector2(-40f, 40f), new Vector2(110f, 110f), Style.ButtonRed, "gift");
        // A tilt makes UiRenderer take its rotated path, turning the widget about its pivot.
        gift.Transform.LocalEulerAngles = new Vector3(0f, 0f, 12f);
        Ui.Image(canvas, "Sunburst", Ui.BottomRight, new Vector2(-160f, 40f), new Vector2(120f, 120f), Style.Accent.WithAlpha(0.7f), "sunburst");
        Ui.Image(canvas, "Lock", Ui.BottomRight, new Vector2(-300f, 50f), new Vector2(80f, 80f), Color.White, "lock");
        engine.Add(canvas);
    }
}
