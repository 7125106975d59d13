using Swerve.Platform;

namespace Swerve.Desktop;

/// <summary>
/// Stops the run while the window is in the background: game time stands still and the sound pauses,
/// and both come back as they were when the window is in front again. Only a real loss of focus counts
/// (a window that never had focus, as under a virtual display, is left running).
/// </summary>
internal sealed class FocusPause
{
    private bool hadFocus;
    private bool paused;
    private float savedTimeScale = 1f;

    public bool Paused => paused;

    public void Update(Engine engine, bool focused, bool enabled)
    {
        if (focused) hadFocus = true;
        bool shouldPause = enabled && hadFocus && !focused;
        if (shouldPause == paused) return;
        paused = shouldPause;
        if (paused)
        {
            savedTimeScale = engine.Time.TimeScale;
            engine.Time.TimeScale = 0f;
            engine.Audio.SetSuspended(true);
        }
        else
        {
            // The game may have changed the time scale itself meanwhile; only undo our own stop.
            if (engine.Time.TimeScale == 0f) engine.Time.TimeScale = savedTimeScale;
            engine.Audio.SetSuspended(false);
        }
    }
}
