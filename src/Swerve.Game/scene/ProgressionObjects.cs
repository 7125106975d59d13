/*
 * Builds the progression layer around one CharacterSelectionMenu, created first so the builders
 * that take it can share it, along with a ProgressionRefs that GameScene then passes to the
 * screens and ads.
 */
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;
using Swerve.Scene.Progression;

namespace Swerve.Scene;

/// <summary>The progression layer's objects: garage, heads-up labels, star bar, game-over panel, pause, shop.</summary>
public static class ProgressionObjects
{
    public static ProgressionRefs Build(Engine engine, RunRefs run, ScreenStack screens)
    {
        var refs = new ProgressionRefs();
        var menuObject = new GameObject(nameof(CharacterSelectionMenu));
        var menu = menuObject.AddComponent<CharacterSelectionMenu>();
        refs.Menu = menu;

        GarageCars.Build(engine, run);
        HudObjects.Build(engine, menu, refs);
        NoticeObjects.Build(engine, menu, refs);
        PauseObjects.Build(engine, menu, refs, screens);
        GameOverObjects.Build(engine, menu, refs);
        GarageObjects.Build(engine, menu, refs, screens);
        ShopObjects.Build(engine, menu, refs, screens);
        ShowroomObjects.Build(engine);

        // The menu's object joins the engine after the builders return, so whatever they set on it
        // is already there.
        engine.Add(menuObject);
        return refs;
    }
}
