using System.Collections;

namespace Starfare.Engine;

/// <summary>
/// Base of every behaviour on a scene object.
/// <para>Lifecycle contract (kept by the engine's lifecycle; each line is a row of its tests):</para>
/// <list type="number">
/// <item><see cref="Awake"/> once, then <see cref="OnEnable"/> if the component is enabled, when it
/// is added to an active object, when a scene build that added it ends, or when its object first
/// becomes active in hierarchy. A component whose object never becomes active never wakes, and is
/// told nothing when destroyed.</item>
/// <item><see cref="Start"/> once, in the first frame in which the component is active and enabled,
/// before that frame's physics and before its first <see cref="Update"/>; one disabled before that
/// frame waits for its next enable.</item>
/// <item>Each frame, while started, active and enabled: trigger routines, <see cref="Update"/>, due
/// delayed calls and timed routines, tweens, <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> answers each <see cref="OnEnable"/> once, when the component is
/// disabled or its object deactivated; enabling or activating again calls <see cref="OnEnable"/>
/// again, never <see cref="Awake"/> or <see cref="Start"/>.</item>
/// <item>A destroy calls <see cref="OnDisable"/> (if enabled) then <see cref="OnDestroy"/> (if
/// awake) at once; the object is removed at the end of the frame and nothing reaches it after.</item>
/// </list>
/// Timed routines stop when the object is deactivated; both timed routines and delayed calls die
/// with the object.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject => GameObjectOrNull ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object.");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>Enabling or disabling runs the matching routine when the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            GameObjectOrNull?.World.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObjectOrNull is { ActiveInHierarchy: true };

    public bool IsDestroyed { get; internal set; }

    internal GameObject? GameObjectOrNull { get; private set; }

    internal bool Awakened { get; set; }

    internal bool Started { get; set; }

    /// <summary>OnEnable ran and OnDisable has not yet answered it.</summary>
    internal bool Live { get; set; }

    protected World World => GameObject.World;

    protected Time Time => World.Time;

    protected Input Input => World.Input;

    protected PhysicsWorld Physics => World.Physics;

    protected GameRandom Random => World.Random;

    protected Log Log => World.Log;

    protected SceneManager Scenes => World.Scenes;

    protected SettingsStore Settings => World.Settings;

    protected Application Application => World.Application;

    protected TweenEngine Tweens => World.Tweens;

    protected Screen Screen => World.Screen;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public List<T> GetComponents<T>()
        where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Calls the named method of this component (private ones too) once, after the delay.</summary>
    /// <remarks>The build lists the names a type's code passes here (the type is declared partial),
    /// so the call needs no reflection; a name it cannot find stops the build.</remarks>
    public void Invoke(string methodName, float seconds) => World.Scheduler.Invoke(this, methodName, seconds);

    public void CancelInvoke() => World.Scheduler.CancelInvoke(this, null);

    public void CancelInvoke(string methodName) => World.Scheduler.CancelInvoke(this, methodName);

    public bool IsInvoking(string methodName) => World.Scheduler.IsInvoking(this, methodName);

    /// <summary>Runs the routine now up to its first yield; it resumes in later frames.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Scheduler.StartCoroutine(this, routine);

    public void StopCoroutine(Coroutine? routine) => World.Scheduler.StopCoroutine(routine);

    public void StopAllCoroutines() => World.Scheduler.StopAllCoroutines(this);

    internal Action? FindDelayedCall(string methodName) => DelayedCall(methodName);

    /// <summary>The method to call later by this name; the build writes the override.</summary>
    protected virtual Action? DelayedCall(string name) => null;

    protected void Destroy(GameObject target) => World.Destroy(target);

    protected void DontDestroyOnLoad(GameObject target) => World.DontDestroyOnLoad(target);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    internal void Attach(GameObject owner) => GameObjectOrNull = owner;

    public override string ToString() => GameObjectOrNull is null ? GetType().Name : $"{GameObjectOrNull.Name} ({GetType().Name})";
}
