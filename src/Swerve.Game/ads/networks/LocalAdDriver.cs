using Swerve.Platform;

namespace Swerve.Ads;

/// <summary>Runs the local ad networks' timers every frame; lives through scene loads and is never paused.</summary>
public sealed class LocalAdDriver : GameComponent
{
    public LocalAdHost? Host { get; set; }

    protected internal override void Update() => Host?.Tick();
}
