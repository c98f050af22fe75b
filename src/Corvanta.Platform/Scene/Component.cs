namespace Corvanta.Platform;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls the virtual hooks in this
/// order: <see cref="Awake"/> when the object is first active, <see cref="OnEnable"/>,
/// <see cref="Start"/> once before the first update, then each frame the fixed steps with their
/// physics callbacks, <see cref="Update"/>, resumed routines and <see cref="LateUpdate"/>.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private GameObject? gameObject;
    private ComponentHooks? hooks;

    // The failure is built out of line, so the getter stays small enough to inline on every use.
    public GameObject GameObject => gameObject ?? NotAttached();

    public Transform Transform => GameObject.Transform;

    public Engine Engine => GameObject.Engine;

    public string Name => GameObject.Name;

    /// <summary>A disabled component gets no updates but keeps its routines, as its object is still active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (gameObject is not null)
            {
                Engine.OnComponentEnabledChanged(this);
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && gameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnableCalled { get; set; }

    internal bool StartQueued { get; set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Engine.Routines.Start(this, null, routine);

    /// <summary>Starts a routine under a name, so <see cref="StopRoutines(string)"/> can stop every copy of it.</summary>
    public RoutineHandle StartRoutine(string name, IEnumerator<Wait> routine) => Engine.Routines.Start(this, name, routine);

    public void StopRoutine(RoutineHandle handle) => Engine.Routines.Stop(handle);

    /// <summary>Stops every copy this component started under <paramref name="name"/>.</summary>
    public void StopRoutines(string name) => Engine.Routines.StopByName(this, name);

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>
    /// Before a frame is drawn, after its late updates: bring up to date what only the picture
    /// shows. Frames that are not drawn (a simulator's) skip it, so game logic must not depend on it.
    /// </summary>
    protected internal virtual void OnWillDraw()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Called on every physics step after the one that brought <see cref="OnTriggerEnter"/>, while <paramref name="other"/> still overlaps.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Platform systems (physics, audio, UI) register their components here.</summary>
    internal virtual void OnAttachedToEngine()
    {
    }

    internal virtual void OnDetachedFromEngine()
    {
    }

    internal bool IsAttached => gameObject is not null;

    /// <summary>The frame hooks this component's type overrides, looked up once: the frame lists are rebuilt whenever components come and go.</summary>
    internal ComponentHooks Hooks => hooks ??= ComponentHooksOf.Of(GetType());

    internal void Attach(GameObject owner) => gameObject = owner;

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
}
