using Swerve.Platform;

namespace Swerve.Scene.Looks;

/// <summary>
/// A chaser's roof lamps: red and blue take turns, with a double flash, from game time, so every chaser
/// flashes in step and a paused game holds its lights.
/// </summary>
public sealed class FlashingLights : GameComponent
{
    public static readonly Color RedOn = Color.FromRgb(0xff2d2d);
    public static readonly Color BlueOn = Color.FromRgb(0x2d7dff);
    private static readonly Color RedOff = Color.FromRgb(0x4a1010);
    private static readonly Color BlueOff = Color.FromRgb(0x10204a);

    /// <summary>Flashes per second of each lamp.</summary>
    public float Rate = 2.5f;

    public MeshRenderer? Red;
    public MeshRenderer? Blue;

    protected internal override void Update()
    {
        double phase = Time.TimeAsDouble * Rate % 1.0;
        // Two short blinks for red in the first half of the cycle, then two for blue.
        bool redOn = phase < 0.5 && (phase % 0.25) < 0.14;
        bool blueOn = phase >= 0.5 && (phase % 0.25) < 0.14;
        Set(Red, redOn ? RedOn : RedOff, redOn);
        Set(Blue, blueOn ? BlueOn : BlueOff, blueOn);
    }

    private static void Set(MeshRenderer? lamp, Color color, bool on)
    {
        var m = lamp?.Material;
        if (m is null) return;
        m.Color = color;
        m.Emission = on ? 1f : 0.3f;
    }
}
