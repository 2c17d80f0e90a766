using System.Collections;
using Hidebox.Engine.Physics;

namespace Hidebox.Engine;

/// <summary>
/// A scripted component. Call order over its life:
/// <list type="number">
/// <item><c>Awake</c> the first time its object is active in a live world (even while the behaviour is disabled);</item>
/// <item><c>OnEnable</c> each time it becomes active and enabled;</item>
/// <item><c>Start</c> once, before its first <c>FixedUpdate</c> or <c>Update</c>;</item>
/// <item>every frame: fixed steps (<c>FixedUpdate</c>, then the physics step with its trigger and collision
/// calls), <c>Update</c>, due delayed calls and routines, <c>LateUpdate</c>, render, end-of-frame routines;</item>
/// <item><c>OnDisable</c> when deactivated, disabled or destroyed; <c>OnDestroy</c> at the end of the frame it was
/// destroyed in.</item>
/// </list>
/// </summary>
/// <remarks>Delayed calls (<see cref="Invoke"/>) wait in scaled time, keep running while the object is inactive and
/// die with the behaviour. Routines stop when the object is deactivated or destroyed.</remarks>
public abstract class Behaviour : Component
{
    internal bool Started;
    internal bool StartQueued;
    internal List<Routine>? OwnRoutines;

    /// <summary>Among behaviours whose first frame falls in the same frame, lower values run <c>Start</c> first;
    /// equal values keep the order they were enabled in. Set it before the behaviour is enabled (a constructor).</summary>
    public int StartOrder { get; set; }

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void FixedUpdate() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    public virtual void OnCollisionEnter(Collision collision) { }
    public virtual void OnCollisionExit(Collision collision) { }
    public virtual void OnApplicationPause(bool paused) { }
    public virtual void OnApplicationFocus(bool focused) { }

    protected World W => World ?? throw new InvalidOperationException($"{GetType().Name} is not in a live world");

    internal override void ResetEngineState()
    {
        Started = false;
        StartQueued = false;
        OwnRoutines = null;
    }

    // ---- delayed calls by name -------------------------------------------------------------------

    /// <summary>Calls the parameterless method <paramref name="method"/> after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string method, float seconds) => W.DelayedCalls.Add(this, method, seconds, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/>, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string method, float delay, float rate)
    {
        if (rate <= 0) throw new ArgumentOutOfRangeException(nameof(rate), "the repeat rate must be positive");
        W.DelayedCalls.Add(this, method, delay, rate);
    }

    public void CancelInvoke(string method) => World?.DelayedCalls.Cancel(this, method);
    public void CancelInvoke() => World?.DelayedCalls.Cancel(this, null);
    public bool IsInvoking(string method) => World?.DelayedCalls.IsPending(this, method) ?? false;
    public bool IsInvoking() => World?.DelayedCalls.IsPending(this, null) ?? false;

    // ---- routines --------------------------------------------------------------------------------

    /// <summary>Starts <paramref name="routine"/>; its first step runs now. Routines stop when the object is
    /// deactivated or destroyed. Starting one on an inactive object logs a warning and does nothing.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (World == null || !Owner.ActiveInHierarchy || IsDestroyed)
        {
            Log.Warning($"routine not started: '{Owner?.Name}' is inactive");
            return Routine.Finished;
        }
        return World.Routines.Start(routine, this);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) World?.Routines.Stop(routine);
    }

    public void StopAllRoutines() => World?.Routines.StopAllOf(this);

    /// <summary>Calls the parameterless method <paramref name="method"/> on every live behaviour of this object.
    /// Returns whether any behaviour had it.</summary>
    public bool SendMessage(string method) => Owner.SendMessage(method);
}
