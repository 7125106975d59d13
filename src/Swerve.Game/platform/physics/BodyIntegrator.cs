using System.Numerics;

namespace Swerve.Platform;

/// <summary>Moves one non-kinematic body through one physics step.</summary>
internal static class BodyIntegrator
{
    public static void Step(Rigidbody body, float dt)
    {
        if (body.IsKinematic) return;
        var v = body.Velocity;
        // A body at rest without gravity (a crate on the road) stays exactly as it is: skipped without a write.
        if (!body.UseGravity && v == Vector3.Zero && body.AngularVelocity == Vector3.Zero) return;
        if (body.UseGravity) v += Rigidbody.Gravity * dt;
        if (body.Drag > 0f) v *= MathF.Max(0f, 1f - body.Drag * dt);
        body.Velocity = v;

        var w = body.AngularVelocity;
        if (body.AngularDrag > 0f) w *= MathF.Max(0f, 1f - body.AngularDrag * dt);
        float speed = w.Length();
        if (speed > body.MaxAngularVelocity)
        {
            w *= body.MaxAngularVelocity / speed;
            speed = body.MaxAngularVelocity;
        }
        body.AngularVelocity = w;

        var t = body.Transform;
        bool moves = v != Vector3.Zero;
        bool turns = speed > 1e-9f;
        if (!moves && !turns) return;
        // Both are read before either is set: reading the rotation after a move would work the placement out
        // again only for the turn to change it once more.
        var position = moves ? t.Position : default;
        var rotation = turns ? t.Rotation : default;
        if (moves) t.Position = position + v * dt;
        if (turns)
        {
            var turn = Quaternion.CreateFromAxisAngle(w / speed, speed * dt);
            t.Rotation = Quaternion.Normalize(turn * rotation);
        }
    }
}
