using Swerve.Platform;

namespace Swerve.Replays;

/// <summary>An input source that hands every frame's input to the recorder once its own source has written it.</summary>
public sealed class RecordingInput : IInputSource
{
    private readonly IInputSource inner;
    private readonly ReplayRecorder recorder;

    public RecordingInput(IInputSource inner, ReplayRecorder recorder)
    {
        this.inner = inner;
        this.recorder = recorder;
    }

    public IInputSource Inner => inner;

    public void Poll(Engine engine, InputState state)
    {
        inner.Poll(engine, state);
        recorder.Observe(engine, state);
    }
}
