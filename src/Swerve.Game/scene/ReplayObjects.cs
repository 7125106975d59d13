using Swerve.Platform;
using Swerve.Replays;

namespace Swerve.Scene;

/// <summary>The replays' part of the scene: built before everything else, so that it hears the start of play first.</summary>
public static class ReplayObjects
{
    public static void Build(Engine engine)
    {
        // Every run of the player's own is recorded; a replay being played records nothing.
        if (engine.Services.Get<ReplayPlayback>() is null && engine.Services.Get<ReplayRecorder>() is null) ReplayRecorder.Attach(engine);
        var go = new GameObject("Replays");
        go.AddComponent<ReplayCapture>();
        engine.Add(go);
    }
}
