using System.Numerics;
using Swerve.Platform;

namespace Swerve.Desktop.Showcase;

/// <summary>Drives a showcase car round a circle, spinning its wheels and laying skid marks.</summary>
internal sealed class ShowcaseDriver : Component
{
    public Vector3 Center;
    public float Radius = 10f;
    public float Speed = 0.8f;
    public float Phase;

    protected internal override void Update()
    {
        float a = Phase + (float)Time.TimeAsDouble * Speed;
        Transform.Position = Center + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * Radius;
        // Moving along the circle's tangent, turned towards +x.
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a + MathF.PI / 2f);
        var holder = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (holder is null) return;
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var w = holder.GetChild(i);
            if (w.GameObject.Name.Contains("wheel", StringComparison.OrdinalIgnoreCase))
                w.Rotate(Vector3.UnitX, Speed * Radius * 60f * Time.DeltaTime, Space.Self);
        }
    }
}
