using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Engine.Core;

/// <summary>
/// A piece of behaviour or data on a scene object. The engine calls the overridable methods at fixed
/// moments of the frame; a component only overrides the ones it needs.
/// </summary>
/// <remarks>
/// Every component kind keeps its constructors, fields and methods in a trimmed or ahead-of-time
/// compiled build: the template copier reads and writes its fields and the frame loop asks which
/// callbacks it overrides. The annotation reaches every derived kind, and makes
/// <c>component.GetType()</c> a type the trimmer knows to keep whole.
/// </remarks>
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Component
{
    /// <summary>What the engine reflects over on a component kind.</summary>
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool enabled = true;

    // Engine bookkeeping; never copied into template copies.
    internal bool awoken;
    internal bool started;
    internal bool enabledCallbackDone;
    internal bool destroyed;
    internal ComponentCallbacks? callbacks;
    internal bool inStartQueue;
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal int fixedUpdateSlot = -1;
    internal int runningCoroutines;

    /// <summary>The scene object this component sits on.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public GameTime Time => GameObject.World.Time;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Enabled and on an object that is active with all its parents.</summary>
    public bool IsActiveAndEnabled => !destroyed && enabled && GameObject.ActiveInHierarchy;

    public string Tag => GameObject.Tag;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || destroyed)
            {
                return;
            }

            enabled = value;
            World.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    internal void SetEnabledSilently(bool value) => enabled = value;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T RequireComponent<T>() where T : class => GameObject.RequireComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Starts a timed sequence owned by this component; it runs to its first wait at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine) => World.Coroutines.Stop(coroutine);

    public void StopAllCoroutines() => World.Coroutines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(Action action, float seconds) => World.Coroutines.Invoke(this, action, seconds);

    /// <summary>Cancels every delayed call of this component.</summary>
    public void CancelInvoke() => World.Coroutines.CancelInvokes(this);

    public bool IsInvoking() => World.Coroutines.HasInvokes(this);

    /// <summary>Once, when the component first lives on an active object.</summary>
    protected virtual void Awake() { }

    /// <summary>Each time the component becomes enabled on an active object.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Once, just before the component's first update.</summary>
    protected virtual void Start() { }

    /// <summary>Every frame while enabled.</summary>
    protected virtual void Update() { }

    /// <summary>Every fixed physics step while enabled.</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Every frame, after all updates and timed sequences.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Each time the component stops being enabled on an active object.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Once, when a component that woke up is destroyed.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }


    // The engine calls the callbacks through these, so overrides everywhere are plain "protected override".
    // Contacts reach the components that listen for them (Engine.Physics' listener interfaces).
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    public override string ToString() => $"{GetType().Name} on '{(GameObject is null ? "?" : GameObject.Name)}'";
}
