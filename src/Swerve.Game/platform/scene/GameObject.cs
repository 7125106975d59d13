using System.Runtime.CompilerServices;

namespace Swerve.Platform;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a placement and a list of components.
/// An object built with <c>new</c> is detached: it takes part in no lifecycle until it is added to an engine
/// (<see cref="Engine.Add"/>, or as part of a scene build). Detached objects serve as templates.
/// </summary>
public sealed class GameObject
{
    internal ComponentList components;
    private bool activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>One tag string per object; the game compares "Player", "Enemy" and "Boundary".</summary>
    public string Tag
    {
        get => tag;
        set
        {
            if (string.Equals(tag, value, StringComparison.Ordinal)) return;
            tag = value;
            if (Engine is not null && !IsDestroyed) Engine.OnTagChanged(this);
        }
    }

    internal const string Untagged = "Untagged";
    private string tag = Untagged;

    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The engine this object lives in; null while detached (a template) and after destruction.</summary>
    public Engine? Engine { get; internal set; }

    /// <summary>True once the object was destroyed; a destroyed object is never live again.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the object takes part in the engine's frame (added, not destroyed).</summary>
    public bool IsLive => Engine is not null && !IsDestroyed;

    /// <summary>Survives scene loads.</summary>
    public bool KeepOnSceneLoad { get; internal set; }

    /// <summary>Marked to be destroyed at the end of the frame (or after a delay).</summary>
    internal bool DestroyPending { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var go = this; ; )
            {
                if (!go.activeSelf) return false;
                var parent = go.Transform.Parent;
                if (parent is null) return true;
                go = parent.GameObject;
            }
        }
    }

    public ComponentList Components => components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object; activation and deactivation steps run inside this call.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        if (Engine is null || IsDestroyed)
        {
            activeSelf = value;
            return;
        }
        Engine.SetActive(this, value, ref activeSelf);
    }

    /// <summary>Adds a component. On a live, active object its creation and activation steps run at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public Component AddComponent(Component component)
    {
        if (component.GameObject is not null)
            throw new InvalidOperationException("A component belongs to one object only.");
        component.GameObject = this;
        components.Add(component);
        // A type the build made no code for fails here, where it is added, rather than when first copied.
        _ = component.KindOfType;
        Engine?.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first kept component of exactly that type (a sealed type's GetComponent).</summary>
    private T? GetComponentOfExactType<T>() where T : class
    {
        ref readonly var list = ref components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.GetType() == typeof(T) && !c.IsRemoved) return Unsafe.As<T>(c);
        }
        return null;
    }

    public T? GetComponent<T>() where T : class
    {
        // Only that very type can be a sealed one: comparing types spares a cast check against every other component.
        if (SealedType<T>.Is) return GetComponentOfExactType<T>();
        ref readonly var list = ref components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsRemoved) return t;
        return null;
    }

    private static class SealedType<T>
    {
        public static readonly bool Is = typeof(T).IsSealed;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsRemoved) results.Add(t);
    }

    /// <summary>This object's component of that type, else the first one found depth-first among its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            t.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// On a template: a destroyed copy is kept and made over into the next copy, instead of a new one being
    /// built. Only for templates whose copies nobody holds on to once they are destroyed.
    /// </summary>
    public bool RecyclesCopies { get; set; }

    /// <summary>On a template the engine keeps over scene loads (<see cref="Engine.KeptTemplate"/>).</summary>
    internal bool KeptOverSceneLoads { get; set; }

    /// <summary>On the root of a recycled copy: what it was copied from.</summary>
    internal CopyRecord? Record { get; set; }

    // The routines and delayed calls of this object's components, each a chain through their records, so that
    // hiding or destroying the object reaches only its own (see RoutineScheduler and InvokeScheduler).
    internal RoutineRecord? FirstRoutine;
    internal PendingCall? FirstCall;

    internal void SetActiveFlag(bool value) => activeSelf = value;

    /// <summary>Back to a detached copy of <paramref name="source"/>, with no components yet (a recycled copy's reset).</summary>
    internal void ResetForReuse(GameObject source)
    {
        Name = source.Name;
        Tag = source.Tag;
        Layer = source.Layer;
        activeSelf = source.ActiveSelf;
        Engine = null;
        IsDestroyed = false;
        DestroyPending = false;
        KeepOnSceneLoad = false;
        components.Clear();
        Transform.ResetForReuse(source.Transform);
    }

    public override string ToString() => Name;
}
