using Engine.Routines;
using System.Collections;

namespace Engine;

/// <summary>
/// A component with an enabled flag and the per-frame life cycle.
/// </summary>
/// <remarks>
/// Order of calls, for one behaviour:
/// <list type="number">
/// <item>Awake: once, when the component exists on an object that is active in the hierarchy (at
/// AddComponent, at instantiation after the whole clone is filled, or when the object first becomes
/// active). Awake runs even while the behaviour is disabled.</item>
/// <item>OnEnable: right after Awake and on every later change to "enabled and active in the hierarchy".</item>
/// <item>Start: once, at the beginning of the first frame in which the behaviour is enabled, before its
/// first FixedUpdate or Update. A behaviour made during a frame starts at the beginning of the next.</item>
/// <item>Each frame: FixedUpdate (zero or more fixed steps), Update, routines, LateUpdate, then
/// end-of-frame routines and deferred destroys (see <see cref="Loop.FrameLoop"/>).</item>
/// <item>OnDisable: when it stops being enabled and active; its routines stop then.</item>
/// <item>OnDestroy: once, when the component or its object is destroyed, after OnDisable, and only when Awake ran.</item>
/// </list>
/// Behaviours are called in the order they started; one enabled again joins the end of that order, and
/// from the next pass when it happens during one. Adding, enabling, disabling or destroying objects
/// from inside any callback is safe: new behaviours wait for the next frame, disabled ones are skipped
/// for the rest of the pass, destroyed ones too (destruction itself happens at the end of the frame).
/// An exception thrown by a callback is logged and the pass continues with the next behaviour.
/// </remarks>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal readonly BehaviourTypeInfo TypeInfo;

    protected Behaviour()
    {
        TypeInfo = BehaviourTypeInfo.Get(GetType());
    }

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
            if (!IsDestroyed && IsAttached)
            {
                GameObject.Host.Activation.RefreshBehaviour(this);
            }
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsLive;

    internal bool AwakeCalled { get; set; }

    internal bool StartCalled { get; set; }

    /// <summary>OnEnable has run and OnDisable not since: the behaviour takes part in the frame.</summary>
    internal bool IsLive { get; set; }

    internal bool StartQueued { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    internal int FixedUpdateSlot { get; set; } = -1;

    internal int RoutineCount { get; set; }

    internal void SetEnabledSilently(bool value) => _enabled = value;

    /// <summary>Engine bookkeeping on joining the frame (before OnEnable); cannot be skipped by overrides of OnEnable.</summary>
    internal virtual void JoinEngine()
    {
    }

    /// <summary>Engine bookkeeping on leaving the frame (after OnDisable).</summary>
    internal virtual void LeaveEngine()
    {
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Once, to every enabled and active behaviour, when the host shuts down (before objects are destroyed).</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>When the program is paused (true) or resumed (false) by the platform.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>When the program's window gains (true) or loses (false) the focus.</summary>
    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    internal void InvokeOnApplicationQuit() => OnApplicationQuit();

    internal void InvokeOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void InvokeOnApplicationFocus(bool focused) => OnApplicationFocus(focused);

    // The loop calls the protected callbacks through these, so overrides everywhere are plain "protected override".
    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    /// <summary>
    /// Starts a routine on this behaviour (from Awake on). The routine runs at once up to its first yield;
    /// it ends when it finishes, is stopped, or this behaviour is disabled or destroyed. Returns null (and
    /// logs) when the behaviour is disabled or its object inactive.
    /// </summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => GameObject.Host.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => GameObject.Host.Routines.Stop(routine);

    /// <summary>
    /// Starts a routine as <see cref="StartCoroutine"/> does but gives no handle, so it can only end by
    /// itself or with this behaviour; its bookkeeping is reused, which keeps frequent timers free of
    /// garbage. False (logged) when the behaviour is disabled or its object inactive.
    /// </summary>
    public bool StartUnheldCoroutine(IEnumerator routine) => GameObject.Host.Routines.StartUnheld(this, routine);
}
