using Swerve.Platform;

namespace Swerve.Scene.Looks;

/// <summary>The worlds' weather: fields of particles that fill the view.</summary>
public static class WeatherLooks
{
    /// <summary>
    /// Snowfall: 400 white flakes in a box 110 units across and 45 high around the ground in
    /// view, falling at about 3.5 units a second, blown along at 1.2 and swaying by 1.5.
    /// </summary>
    public static GameObject Snowfall()
    {
        var go = EffectLooks.Burst("Snowfall", ParticleKind.Field, Color.White, 400, 6f, 4f, 0.25f);
        var flakes = go.GetComponent<ParticleEffect>()!;
        flakes.Looping = true;
        flakes.Field = new ParticleField(Width: 110f, Height: 45f, FallSpeed: 3.5f, Drift: 1.2f, Sway: 1.5f);
        return go;
    }
}
