using System.Numerics;

namespace Swerve.Platform;

public sealed partial class Engine
{
    private readonly List<GameObject> objects = new();
    // Sized up front (as are the step lists), so objects coming and going in play never grow them.
    private readonly List<GameObject> destroyAtEndOfFrame = new(64);
    private readonly List<(GameObject Target, double DueAt)> destroyLater = new(128);
    private readonly List<GameObject> sceneBuildRoots = new();
    // The objects that carry a tag other than "Untagged", in the order of the object list: a search by tag
    // (a chaser looks for the player as it starts) goes through these few instead of every object of the scene.
    private readonly List<GameObject> tagged = new(64);
    private bool buildingScene;
    private bool unloadingScene;
    private bool objectsDirty;
    // Objects of the list destroyed since it was last compacted: the compaction looks back from the end for
    // them (what is destroyed in play, a chaser or a coin, came late) instead of going through every object.
    private int destroyedInList;

    /// <summary>
    /// Grows whenever a component joins or leaves one of this engine's objects, an object joins the engine or one
    /// of its objects gets another parent, so what was found by looking through objects' components and their
    /// parents' (a volume's body) can be kept until it grows.
    /// </summary>
    internal long ComponentChanges { get; private set; }

    internal void NoteComponentsChanged() => ComponentChanges++;

    /// <summary>Every live object (roots and children), in the order they were added.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>
    /// Makes a detached object tree live. Its active objects run their creation and activation steps at once
    /// (during a scene build: when the whole scene is built).
    /// </summary>
    public GameObject Add(GameObject root)
    {
        if (root.IsDestroyed) throw new InvalidOperationException($"'{root.Name}' was destroyed.");
        if (root.Engine is not null) return root;
        using var entered = Enter();
        Register(root);
        if (buildingScene) sceneBuildRoots.Add(root);
        else Activate(root.Transform);
        return root;
    }

    /// <summary>A copy of a template (or of a live object), placed as the template is, with no parent.</summary>
    public GameObject Instantiate(GameObject template) =>
        Instantiate(template, template.Transform.LocalPosition, template.Transform.LocalRotation, null);

    /// <summary>A copy of a template as a child of <paramref name="parent"/>, keeping the template's local placement.</summary>
    public GameObject Instantiate(GameObject template, Transform parent)
    {
        var copy = CopyOf(template);
        copy.Transform.SetParent(parent, false, joinEngine: false);
        return Add(copy);
    }

    /// <summary>A copy of a template at a world position and rotation, optionally under a parent.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = CopyOf(template);
        if (parent is not null) copy.Transform.SetParent(parent, false, joinEngine: false);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return Add(copy);
    }

    /// <summary>Destroys an object with its children at the end of the frame, or after a delay of game time.</summary>
    public void Destroy(GameObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        if (target.Engine is null) return; // a template: nothing to do
        if (delaySeconds > 0f)
        {
            destroyLater.Add((target, Time.TimeAsDouble + delaySeconds));
            return;
        }
        if (target.DestroyPending) return;
        target.DestroyPending = true;
        destroyAtEndOfFrame.Add(target);
    }

    /// <summary>Destroys an object with its children at once: removal steps run inside this call.</summary>
    public void DestroyImmediate(GameObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        if (target.Engine is null) { target.IsDestroyed = true; return; }
        using var entered = Enter();
        UI.NoteChanged();
        bool wasActive = target.ActiveInHierarchy;
        if (wasActive) Deactivate(target.Transform);
        Teardown(target.Transform);
        target.Transform.DetachFromParentOnDestroy();
        objectsDirty = true;
        if (!unloadingScene) NoteDestroyedCopy(target);
    }

    /// <summary>Keeps an object (its whole root) alive through scene loads.</summary>
    public void KeepOnSceneLoad(GameObject target)
    {
        var root = target.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.KeepOnSceneLoad = true;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            // The component first: most objects have none of the kind, and finding that out is cheaper than
            // walking up their parents.
            var go = objects[i];
            if (go.IsDestroyed) continue;
            var c = go.GetComponent<T>();
            if (c is not null && (includeInactive || go.ActiveInHierarchy)) return c;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            go.GetComponents(results);
        }
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return results;
    }

    /// <summary>The first active object with the tag.</summary>
    public GameObject? FindWithTag(string tag)
    {
        var list = string.Equals(tag, GameObject.Untagged, StringComparison.Ordinal) ? objects : tagged;
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (!go.IsDestroyed && go.CompareTag(tag) && go.ActiveInHierarchy) return go;
        }
        return null;
    }

    // Scenes tag their objects before adding them; one tagged later is rare, and the list is simply made again.
    internal void OnTagChanged(GameObject go)
    {
        if (go.CompareTag(GameObject.Untagged) || tagged.Contains(go)) return;
        tagged.Clear();
        for (int i = 0; i < objects.Count; i++)
            if (!objects[i].CompareTag(GameObject.Untagged)) tagged.Add(objects[i]);
    }

    /// <summary>The first live object with the name, active or not.</summary>
    public GameObject? FindByName(string name, bool includeInactive = true)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.IsDestroyed && go.Name == name && (includeInactive || go.ActiveInHierarchy)) return go;
        }
        return null;
    }

    internal Camera? FindMainCamera()
    {
        for (int i = 0; i < tagged.Count; i++)
        {
            var go = tagged[i];
            if (go.IsDestroyed || !go.CompareTag("MainCamera") || !go.ActiveInHierarchy) continue;
            var cam = go.GetComponent<Camera>();
            if (cam is { Enabled: true }) return cam;
        }
        return null;
    }

    public void RemoveComponent(Component component)
    {
        if (component.IsRemoved) return;
        var go = component.GameObject;
        using var entered = Enter();
        if (component.EnableDelivered) SafeCall(component, Callback.Disable);
        if (component.WasAwoken && go.IsLive) SafeCall(component, Callback.Destroy);
        component.IsRemoved = true;
        UI.NoteChanged();
        Routines.StopAll(component);
        go.components.Remove(component);
        objectsDirty = true;
    }

    internal void SetActive(GameObject go, bool value, ref bool activeSelf)
    {
        UI.NoteChanged();
        bool wasActive = go.ActiveInHierarchy;
        activeSelf = value;
        bool isActive = go.ActiveInHierarchy;
        if (wasActive == isActive) return;
        UI.LayoutVersion++;
        using var entered = Enter();
        if (isActive) Activate(go.Transform);
        else Deactivate(go.Transform);
    }

    internal void OnHierarchyActivityMaybeChanged(GameObject go, bool wasActive)
    {
        if (!go.IsLive) return;
        bool isActive = go.ActiveInHierarchy;
        if (wasActive == isActive) return;
        using var entered = Enter();
        if (isActive) Activate(go.Transform);
        else Deactivate(go.Transform);
    }

    internal void OnComponentAdded(Component component)
    {
        if (!component.GameObject.IsLive) return;
        UI.NoteChanged();
        RegisterCallbacks(component);
        NoteComponentsChanged();
        using var entered = Enter();
        if (component.GameObject.ActiveInHierarchy) WakeAndEnable(component);
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        UI.NoteChanged();
        var go = component.GameObject;
        if (!go.IsLive || !go.ActiveInHierarchy || !component.WasAwoken) return;
        using var entered = Enter();
        if (component.Enabled && !component.EnableDelivered)
        {
            component.EnableDelivered = true;
            SafeCall(component, Callback.Enable);
            QueueStart(component);
        }
        else if (!component.Enabled && component.EnableDelivered)
        {
            component.EnableDelivered = false;
            SafeCall(component, Callback.Disable);
        }
    }

    private void Register(GameObject go)
    {
        UI.NoteChanged();
        NoteComponentsChanged();
        go.Engine = this;
        objects.Add(go);
        if (!go.CompareTag(GameObject.Untagged)) tagged.Add(go);
        for (int i = 0; i < go.components.Count; i++) RegisterCallbacks(go.components[i]);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.Engine is null) Register(child);
        }
    }

    private void Activate(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        // Components added by an activation step are woken by AddComponent itself.
        int count = go.components.Count;
        for (int i = 0; i < count && i < go.components.Count; i++) WakeAndEnable(go.components[i]);
        for (int i = 0; i < t.ChildCount; i++) Activate(t.GetChild(i));
    }

    private void WakeAndEnable(Component c)
    {
        if (c.IsRemoved || c.GameObject.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (!c.WasAwoken)
        {
            c.WasAwoken = true;
            SafeCall(c, Callback.Awake);
            if (c.IsRemoved || c.GameObject.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnableDelivered)
        {
            c.EnableDelivered = true;
            SafeCall(c, Callback.Enable);
            QueueStart(c);
        }
    }

    private void Deactivate(Transform t)
    {
        var go = t.GameObject;
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            if (!c.EnableDelivered) continue;
            c.EnableDelivered = false;
            SafeCall(c, Callback.Disable);
        }
        // Routines belong to active objects: hiding an object stops them.
        Routines.StopAllOn(go);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveSelf) Deactivate(child);
        }
    }

    private void Teardown(Transform t)
    {
        for (int i = t.ChildCount - 1; i >= 0; i--) Teardown(t.GetChild(i));
        var go = t.GameObject;
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            if (c.WasAwoken) SafeCall(c, Callback.Destroy);
            c.IsRemoved = true;
        }
        Routines.StopAllOn(go);
        Invokes.CancelAllOn(go);
        go.IsDestroyed = true;
        if (go.Engine == this) destroyedInList++;
        if (unloadingScene) NoteUnloadedCopy(go);
    }

    private void QueueStart(Component c)
    {
        if (c.WasStarted || c.StartPending) return;
        // Nothing waits on the start of a component with neither a start step nor a frame step (a car's two dozen
        // mesh renderers): it is not queued, which spares the queue's walk over them.
        if ((OverridesOf(c) & ComponentSteps.StartOrSteps) == 0) return;
        c.StartPending = true;
        pendingStarts.Add(c);
    }

    private void ProcessDestroys()
    {
        if (destroyLater.Count > 0)
        {
            double now = Time.TimeAsDouble + 1e-6;
            for (int i = 0; i < destroyLater.Count; i++)
            {
                var (target, due) = destroyLater[i];
                if (due > now && !target.IsDestroyed) continue;
                destroyLater.RemoveAt(i--);
                DestroyImmediate(target);
            }
        }
        // Destroying can ask for more destruction; take every round until none is left.
        while (destroyAtEndOfFrame.Count > 0)
        {
            int n = destroyAtEndOfFrame.Count;
            for (int i = 0; i < n; i++) DestroyImmediate(destroyAtEndOfFrame[i]);
            destroyAtEndOfFrame.RemoveRange(0, n);
        }
    }

    private void CompactObjects()
    {
        if (!objectsDirty) return;
        objectsDirty = false;
        RemoveDestroyedObjects();
        tagged.RemoveAll(static o => o.IsDestroyed);
        updaters.RemoveAll(static c => c.IsRemoved);
        lateUpdaters.RemoveAll(static c => c.IsRemoved);
        fixedUpdaters.RemoveAll(static c => c.IsRemoved);
        ReleaseDestroyedCopies();
    }

    // The object list holds every object of the scene, inactive ones too, and is compacted whenever anything was
    // destroyed in a frame: only from the earliest destroyed object on.
    private void RemoveDestroyedObjects()
    {
        int count = objects.Count;
        int first = count;
        int left = destroyedInList;
        destroyedInList = 0;
        // Back from the end to the earliest of them (to the start if any went uncounted).
        for (int i = count - 1; i >= 0 && left > 0; i--)
        {
            if (!objects[i].IsDestroyed) continue;
            first = i;
            left--;
        }
        if (left > 0) first = 0;
        RemoveDestroyed(objects, first);
    }

    /// <summary>Drops the destroyed objects of the list from <paramref name="first"/> on, keeping the order.</summary>
    private static void RemoveDestroyed(List<GameObject> list, int first)
    {
        int write = first;
        int count = list.Count;
        for (int read = first; read < count; read++)
        {
            var o = list[read];
            if (o.IsDestroyed) continue;
            if (write != read) list[write] = o;
            write++;
        }
        if (write < count) list.RemoveRange(write, count - write);
    }
}
