/*
 * Makes the menu component first, hands it with one shared ProgressionRefs to the builders that
 * take them, and returns that same ProgressionRefs, which GameScene passes on to the screens and
 * ads.
 */
using Swerve.Platform;
using Swerve.Progression;
using Swerve.Scene.Progression;

namespace Swerve.Scene;

/// <summary>The progression layer's objects: garage, heads-up labels, star bar, game-over panel, pause, shop.</summary>
public static class ProgressionObjects
{
    public static ProgressionRefs Build(Engine engine, RunRefs run)
    {
        var refs = new ProgressionRefs();
        var menuObject = new GameObject(nameof(CharacterSelectionMenu));
        var menu = menuObject.AddComponent<CharacterSelectionMenu>();
        refs.Menu = menu;

        GarageCars.Build(engine, run);
        HudObjects.Build(engine, menu, refs);
        NoticeObjects.Build(engine, menu, refs);
        PauseObjects.Build(engine, menu, refs);
        GameOverObjects.Build(engine, menu, refs);
        GarageObjects.Build(engine, menu, refs);
        ShopObjects.Build(engine, menu, refs);
        ShowroomObjects.Build(engine);

        // The menu object joins the engine last, after the builders that were handed its component
        // have run.
        engine.Add(menuObject);
        return refs;
    }
}
