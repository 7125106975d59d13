using System.Collections;

namespace Swerve.Platform;

/// <summary>
/// Base of every behaviour on a scene object. The engine calls the lifecycle steps a component overrides:
/// <see cref="Awake"/> when the object is created (or first becomes active), <see cref="OnEnable"/> and
/// <see cref="OnDisable"/> inside the call that activates or deactivates it, <see cref="Start"/> once before its
/// first frame update, <see cref="Update"/> and <see cref="LateUpdate"/> every frame, <see cref="FixedUpdate"/>
/// every physics step, the trigger steps when another volume enters or leaves, and <see cref="OnDestroy"/> when
/// the object is destroyed. Only overridden steps cost anything per frame.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    private GameObject gameObject = null!;
    // An object keeps its placement for life: kept here, reading it does not go through the object, which every
    // frame's and physics step's work on thousands of components otherwise does.
    private Transform transform = null!;

    public GameObject GameObject
    {
        get => gameObject;
        internal set
        {
            gameObject = value;
            transform = value.Transform;
        }
    }

    public Transform Transform => transform;

    /// <summary>The engine of the object; only valid while the object is live.</summary>
    public Engine Engine => GameObject.Engine ?? throw new InvalidOperationException($"'{GameObject.Name}' is not in a running scene.");

    public GameTime Time => Engine.Time;
    public InputState Input => Engine.Input;
    public ISettingsStore Settings => Engine.Settings;
    public GameLog Log => Engine.Log;
    public GameRandom Random => Engine.Random;

    /// <summary>A switched-off component gets no activation, start-up or frame steps until switched on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject?.Engine?.OnComponentEnabledChanged(this);
        }
    }

    internal void SetEnabledSilently(bool value) => enabled = value;

    /// <summary>What the build made for this component's type: its copier, its steps, its operations by name.</summary>
    internal ComponentKind KindOfType => ComponentKinds.Of(GetType());

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && GameObject is not null && GameObject.IsLive && GameObject.ActiveInHierarchy;

    internal bool IsRemoved
    {
        get => isRemoved;
        set
        {
            if (isRemoved == value) return;
            isRemoved = value;
            GameObject?.Engine?.NoteComponentsChanged();
        }
    }

    private bool isRemoved;

    internal bool WasAwoken { get; set; }
    internal bool WasStarted { get; set; }
    internal bool EnableDelivered { get; set; }
    internal bool StartPending { get; set; }

    /// <summary>Back to a component that has run no step yet (a recycled copy's reset).</summary>
    internal void ResetForReuse(bool enabled)
    {
        this.enabled = enabled;
        IsRemoved = false;
        WasAwoken = false;
        WasStarted = false;
        EnableDelivered = false;
        StartPending = false;
    }

    public string Name => GameObject.Name;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Starts a routine owned by this component; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, null, routine);

    /// <summary>Starts a routine under a name, so that <see cref="StopRoutine(string)"/> can stop it.</summary>
    public Routine StartRoutine(string name, IEnumerator routine) => Engine.Routines.Start(this, name, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every running routine of this component started under <paramref name="name"/>.</summary>
    public void StopRoutine(string name) => GameObject.Engine?.Routines.StopByName(this, name);

    public void StopAllRoutines() => GameObject.Engine?.Routines.StopAll(this);

    /// <summary>Calls this component's own operation named <paramref name="methodName"/> after a delay of game time.</summary>
    public void Invoke(string methodName, float delaySeconds) => Engine.Invokes.Schedule(this, methodName, delaySeconds);

    public void CancelInvoke(string methodName) => GameObject.Engine?.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => GameObject.Engine?.Invokes.IsPending(this, methodName) ?? false;

    public GameObject Instantiate(GameObject template) => Engine.Instantiate(template);

    public GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => Engine.Instantiate(template, position, rotation, parent);

    public GameObject Instantiate(GameObject template, Transform parent) => Engine.Instantiate(template, parent);

    /// <summary>Destroys an object at the end of the frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(GameObject target, float delaySeconds = 0f) => Engine.Destroy(target, delaySeconds);

    public void Destroy(Component target) => Engine.RemoveComponent(target);

    public void DestroyImmediate(GameObject target) => Engine.DestroyImmediate(target);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Engine.FindObjectOfType<T>(includeInactive);

    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";
}
