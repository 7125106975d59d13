using System.Numerics;
using Swerve.Platform;

namespace Swerve.Core;

/// <summary>
/// A token or a chaser standing on the board: it glides to the cell it is sent to and turns its nose the way
/// it goes. The clock is the frame clock, so the board moves while a run's game time stands still.
/// </summary>
public sealed class BoardPiece : GameComponent
{
    /// <summary>Seconds a step takes to draw.</summary>
    public const float GlideSeconds = 0.16f;

    private Vector3 from;
    private Vector3 to;
    private float elapsed = GlideSeconds;

    public bool Gliding => elapsed < GlideSeconds;

    /// <summary>Puts the piece on <paramref name="position"/> at once (a new board, a jump).</summary>
    public void Place(Vector3 position)
    {
        from = to = position;
        elapsed = GlideSeconds;
        Transform.LocalPosition = position;
    }

    /// <summary>Sends the piece to <paramref name="position"/>, turning toward it.</summary>
    public void GlideTo(Vector3 position)
    {
        from = Transform.LocalPosition;
        to = position;
        elapsed = 0f;
        var way = to - from;
        if (way.LengthSquared() > 1e-6f) Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(way.X, way.Z));
    }

    protected internal override void Update()
    {
        if (elapsed >= GlideSeconds) return;
        elapsed += Time.UnscaledDeltaTime;
        float t = Math.Clamp(elapsed / GlideSeconds, 0f, 1f);
        // Eased in and out, so a step reads as a hop from cell to cell.
        t = t * t * (3f - 2f * t);
        Transform.LocalPosition = Vector3.Lerp(from, to, t);
    }
}
