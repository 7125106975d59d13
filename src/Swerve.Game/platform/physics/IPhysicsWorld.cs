using System.Numerics;

namespace Swerve.Platform;

/// <summary>
/// The physics of an engine: moves the bodies each fixed step and reports volumes that start or stop
/// overlapping through <see cref="Engine.SendTriggerEnter"/> and <see cref="Engine.SendTriggerExit"/>.
/// </summary>
public interface IPhysicsWorld
{
    void AddBody(Rigidbody body);
    void RemoveBody(Rigidbody body);
    void AddCollider(Collider collider);
    void RemoveCollider(Collider collider);

    /// <summary>Makes room for this many more bodies and volumes than there are now, so that adding them grows nothing.</summary>
    void Reserve(int moreBodies, int moreColliders);

    /// <summary>One physics step of <paramref name="dt"/> seconds: integrate, then deliver enter and leave notifications.</summary>
    void Step(float dt);

    /// <summary>Adds to <paramref name="results"/> every enabled volume that reaches into the sphere; returns how many.</summary>
    int OverlapSphere(Vector3 center, float radius, List<Collider> results);

    int BodyCount { get; }
    int ColliderCount { get; }

    /// <summary>Forgets everything (a scene load).</summary>
    void Clear();
}
