using Swerve.Platform;

namespace Swerve.Tests.Platform;

/// <summary>A headless engine stepped frame by frame at 1/30 s, with a scene built inline by the test.</summary>
internal sealed class EngineFixture
{
    public const float FrameSeconds = 1f / 30f;

    public EngineFixture(Action<Engine>? buildScene = null, int seed = 1)
    {
        Engine = new Engine(new EngineOptions { Seed = seed });
        Engine.RegisterScene(0, buildScene ?? (_ => { }));
        Engine.LoadSceneNow(0);
    }

    public Engine Engine { get; }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Frame(FrameSeconds);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));
}
