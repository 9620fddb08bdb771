using System.Collections;

namespace Smilora.Engine.Core;

/// <summary>
/// A component that can be switched on and off and takes part in the frame loop. Override the
/// lifecycle methods you need; the engine calls only the ones a type overrides.
/// </summary>
/// <remarks>
/// Order: Awake once when the object is first active (even if this component is disabled), then
/// OnEnable; Start once before the first Update while enabled and active; Update each frame;
/// LateUpdate after tweens, animation and waiting routines; OnDisable when switched off or
/// deactivated and before OnDestroy. Start of a component switched on during a frame's Update
/// pass runs before that frame's LateUpdate pass (its first Update comes next frame). A behaviour
/// whose destroy was requested gets no further Start, Update or LateUpdate.
/// </remarks>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private BehaviourTraits? traits;

    /// <summary>The designer's switch; the component runs only while this is on and the object is active.</summary>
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
            if (GameObject is not null && GameObject.IsLive && GameObject.ActiveInHierarchy && Awoken && !IsDestroyed)
            {
                if (value)
                {
                    Lifecycle.Enable(this);
                }
                else
                {
                    Lifecycle.Disable(this);
                }
            }
        }
    }

    /// <summary>OnEnable has run and OnDisable has not since.</summary>
    public bool IsActiveAndEnabled { get; internal set; }

    internal bool Started { get; set; }

    internal int[] ListSlots { get; private set; } = [-1, -1, -1, -1];

    internal int RunningRoutines { get; set; }

    internal BehaviourTraits Traits => traits ??= BehaviourTraits.Of(GetType());

    /// <summary>Calls one of this component's own methods by name after <paramref name="time"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float time) =>
        GameObject.Runtime.NamedCalls.Schedule(this, methodName, time, repeatRate: 0f);

    /// <summary>First call after <paramref name="time"/> seconds, then one every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (repeatRate <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(repeatRate), repeatRate, $"{GetType().Name}.InvokeRepeating(\"{methodName}\") needs a repeat rate above 0.");
        }

        GameObject.Runtime.NamedCalls.Schedule(this, methodName, time, repeatRate);
    }

    public void CancelInvoke() => GameObject.Runtime.NamedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => GameObject.Runtime.NamedCalls.Cancel(this, methodName);

    public bool IsInvoking() => GameObject.Runtime.NamedCalls.IsPending(this, null);

    public bool IsInvoking(string methodName) => GameObject.Runtime.NamedCalls.IsPending(this, methodName);

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first yield now, then resumes it each frame after
    /// the delayed calls: yield null waits one frame, <see cref="WaitForSeconds"/> waits scaled
    /// seconds, a yielded routine runs nested, a yielded <see cref="Coroutine"/> is waited for.
    /// Routines end when the object is deactivated or destroyed, not when only this component is disabled.
    /// </summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => GameObject.Runtime.Routines.Start(this, routine);

    /// <summary>
    /// Starts a waiting routine as <see cref="StartCoroutine"/> does, for one nobody waits for or stops
    /// by handle: no handle is made, so with a reused routine object the start allocates nothing.
    /// </summary>
    public void RunCoroutine(IEnumerator routine) => GameObject.Runtime.Routines.Start(this, routine, withHandle: false);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null)
        {
            GameObject.Runtime.Routines.Stop(routine);
        }
    }

    public void StopCoroutine(IEnumerator routine) => GameObject.Runtime.Routines.Stop(this, routine);

    public void StopAllCoroutines() => GameObject.Runtime.Routines.StopAll(this);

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

    /// <summary>The window (or app) gained or lost focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>
    /// A trigger contact began between a collider of this object and <paramref name="other"/>.
    /// Runs before Update, and also on disabled components of the object.
    /// </summary>
    protected internal virtual void OnTriggerEnter2D(Physics2D.Collider2D other)
    {
    }

    internal override void ResetAfterCopy()
    {
        base.ResetAfterCopy();
        IsActiveAndEnabled = false;
        Started = false;
        RunningRoutines = 0;
        ListSlots = [-1, -1, -1, -1];
    }
}
