using System.Numerics;

namespace Swerve.Platform;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, and the world
/// values derived from them. +x is right, +y is up and +z is forward.
/// </summary>
public sealed class Transform
{
    // Most placements never have children (a label, a part of a model): they share one empty array until their
    // first child comes. An array and a count rather than a list: one object less for each holder, and a scene
    // is built anew at every retry.
    private Transform[] children = Array.Empty<Transform>();
    private int childCount;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    // A placement's version is its own count of changes plus its parent's version, so moving an object changes
    // the version of everything under it without visiting it; world values are worked out again on reading
    // when the version has moved since they were last worked out.
    private long localVersion = 1;
    private long refreshedAt;
    // Counted like the version: own jumps plus the parent's, so a jump carries everything under it. An int, far
    // more than a run's jumps, so that the child count fits beside it in the same room.
    private int localJumps;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => childCount;

    /// <summary>Grows whenever this placement or a parent's changes; lets drawing code cache per object.</summary>
    public long Version
    {
        get
        {
            // Summed up the chain in a loop: read for every volume each physics step and every drawn object.
            long version = localVersion;
            for (var p = Parent; p is not null; p = p.Parent) version += p.localVersion;
            return version;
        }
    }

    /// <summary>
    /// Grows when this placement or a parent's jumps instead of moving: a recycled copy, a new parent, a piece
    /// of ground carried to the far side. Drawing shows a jumped object at its new place at once rather than
    /// sliding it there from the last game frame.
    /// </summary>
    public long Jumps => Parent is null ? localJumps : localJumps + Parent.Jumps;

    /// <summary>Says that the latest change of placement is a jump, not a movement (see <see cref="Jumps"/>).</summary>
    public void MarkJumped() => localJumps++;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)childCount) throw new ArgumentOutOfRangeException(nameof(index));
        return children[index];
    }

    /// <summary>Makes room for <paramref name="count"/> children up front, for a holder that is filled later, in play or a menu.</summary>
    public void ReserveChildren(int count)
    {
        if (count > children.Length) Array.Resize(ref children, count);
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Platform.EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = Platform.EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            if (Parent is null) { LocalRotation = value; return; }
            LocalRotation = Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Platform.EulerAngles.FromQuaternion(Rotation);
        set => Rotation = Platform.EulerAngles.ToQuaternion(value);
    }

    /// <summary>The world scale, ignoring skew from rotated, unevenly scaled parents.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorld { get { Refresh(); return localToWorld; } }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns by Euler angles in degrees, about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self) =>
        Rotate(Platform.EulerAngles.ToQuaternion(eulerDegrees), relativeTo);

    /// <summary>Turns by a rotation about the object's own or the world's axes; a turn made again each frame can be worked out once.</summary>
    public void Rotate(Quaternion turn, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) LocalRotation = localRotation * turn;
        else Rotation = turn * Rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    /// <summary>Turns by an angle in degrees about an axis of the object's own or of the world.</summary>
    public void Rotate(Vector3 axis, float degrees, Space relativeTo)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        Rotate(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f), relativeTo);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Makes this a child of <paramref name="parent"/> (or a root), keeping the world placement when asked.
    /// A detached object put under a live parent becomes live with it.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true) => SetParent(parent, worldPositionStays, joinEngine: true);

    internal void SetParent(Transform? parent, bool worldPositionStays, bool joinEngine)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        Parent?.RemoveChild(this);
        Reparent(parent);
        parent?.AddChild(this);
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            if (parent is not null)
            {
                var ps = parent.LossyScale;
                LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
            else LocalScale = worldScale;
        }
        if (GameObject.Engine is not null) GameObject.Engine.OnHierarchyActivityMaybeChanged(GameObject, wasActive);
        else if (joinEngine && parent?.GameObject is { IsLive: true } live) live.Engine!.Add(GameObject);
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string name)
    {
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            var first = Find(name[..slash]);
            return first?.Find(name[(slash + 1)..]);
        }
        for (int i = 0; i < childCount; i++)
            if (children[i].GameObject.Name == name && !children[i].GameObject.IsDestroyed) return children[i];
        return null;
    }

    /// <summary>The first descendant with that name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        for (int i = 0; i < childCount; i++)
        {
            var c = children[i];
            if (c.GameObject.Name == name && !c.GameObject.IsDestroyed) return c;
            var deeper = c.FindDeep(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    public int GetSiblingIndex() => Parent is null ? 0 : Array.IndexOf(Parent.children, this, 0, Parent.childCount);

    public void SetAsLastSibling()
    {
        if (Parent is null) return;
        Parent.RemoveChild(this);
        Parent.AddChild(this);
        GameObject.Engine?.UI.NoteChanged();
    }

    /// <summary>A parentless placement like <paramref name="source"/>'s, with no children (a recycled copy's reset).</summary>
    internal void ResetForReuse(Transform source)
    {
        Reparent(null);
        if (childCount > 0)
        {
            Array.Clear(children, 0, childCount);
            childCount = 0;
        }
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }

    /// <summary>Puts a reset placement back under its parent in the recycled copy, as the last child.</summary>
    internal void AttachForReuse(Transform parent)
    {
        Reparent(parent);
        parent.AddChild(this);
    }

    internal void DetachFromParentOnDestroy()
    {
        Parent?.RemoveChild(this);
        Reparent(null);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void AddChild(Transform child)
    {
        if (childCount == children.Length) Array.Resize(ref children, childCount == 0 ? 4 : childCount * 2);
        children[childCount++] = child;
    }

    // Keeps the order of the others.
    private void RemoveChild(Transform child)
    {
        int index = Array.IndexOf(children, child, 0, childCount);
        if (index < 0) return;
        childCount--;
        if (index < childCount) Array.Copy(children, index + 1, children, index, childCount - index);
        children[childCount] = null!;
    }

    private void MarkDirty() => localVersion++;

    // Under a new parent the version still only grows: it goes on from the highest it has been.
    // A new parent is a jump as far as drawing goes, and the jump count too only grows.
    private void Reparent(Transform? parent)
    {
        var engine = GameObject.Engine ?? parent?.GameObject.Engine ?? Parent?.GameObject.Engine;
        engine?.UI.NoteChanged();
        // Another parent can put a body above this object's volumes, or take one away.
        engine?.NoteComponentsChanged();
        long was = Version;
        long jumped = Jumps;
        Parent = parent;
        localVersion = was + 1 - (parent?.Version ?? 0);
        localJumps = (int)(jumped + 1 - (parent?.Jumps ?? 0));
    }

    private void Refresh()
    {
        long version = Version;
        if (version == refreshedAt) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent's matrix brings its rotation up to date too.
            localToWorld = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.worldRotation * localRotation);
        }
        refreshedAt = version;
    }
}
