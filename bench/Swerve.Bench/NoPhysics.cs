using System.Numerics;
using Swerve.Platform;

namespace Swerve.Bench;

/// <summary>A physics world that does nothing: lets a benchmark tell the physics' share from the rest of the frame.</summary>
internal sealed class NoPhysics : IPhysicsWorld
{
    public int BodyCount => 0;
    public int ColliderCount => 0;

    public void AddBody(Rigidbody body) { }
    public void RemoveBody(Rigidbody body) { }
    public void AddCollider(Collider collider) { }
    public void RemoveCollider(Collider collider) { }
    public void Reserve(int moreBodies, int moreColliders) { }
    public void Step(float dt) { }
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results) => 0;
    public void Clear() { }
}
