using System.Numerics;

namespace Swerve.Platform;

/// <summary>
/// Euler angles in degrees, applied about z, then x, then y (the order the game's angles are written in).
/// Angles read back lie in [0, 360).
/// </summary>
public static class EulerAngles
{
    private const float Deg2Rad = MathF.PI / 180f;
    private const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));

    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float r12 = 2f * (y * z - w * x);
        float sinX = Math.Clamp(-r12, -1f, 1f);
        float ax, ay, az;
        if (MathF.Abs(sinX) > 0.99999f)
        {
            // Looking straight up or down: fold the roll into the yaw.
            ax = MathF.Asin(sinX);
            float r00 = 1f - 2f * (y * y + z * z);
            float r20 = 2f * (x * z - w * y);
            ay = MathF.Atan2(-r20, r00);
            az = 0f;
        }
        else
        {
            ax = MathF.Asin(sinX);
            float r02 = 2f * (x * z + w * y);
            float r22 = 1f - 2f * (x * x + y * y);
            float r10 = 2f * (x * y + w * z);
            float r11 = 1f - 2f * (x * x + z * z);
            ay = MathF.Atan2(r02, r22);
            az = MathF.Atan2(r10, r11);
        }
        return new Vector3(Normalize(ax * Rad2Deg), Normalize(ay * Rad2Deg), Normalize(az * Rad2Deg));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Normalize(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f) a += 360f;
        if (a >= 360f) a -= 360f;
        // Rounding can leave a hair below 360 that prints as 360; fold it to 0.
        if (a > 359.9999f) a = 0f;
        return a;
    }
}
