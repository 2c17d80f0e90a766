using System.Reflection;

namespace Hidebox.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Each frame (driven by <see cref="AnimationSystem"/>
/// with scaled time) the current state's time moves on by delta × <see cref="Speed"/> × the state's speed, every
/// event crossed is raised once per pass as <see cref="SceneObject.SendMessage"/> on this object (a looping state
/// raises them again each loop), and then the transitions are tried; the first that holds fires, consuming the
/// triggers it tests. The new state starts at time 0 on the next frame, and its events at 0 fire then.
/// </summary>
/// <remarks>
/// Becoming active again resets the parameters and the state to the controller's defaults, unless
/// <see cref="KeepStateOnDisable"/> is set. Unknown parameter names are logged once each and ignored. Steady play
/// allocates nothing; raising an event costs what the called method costs.
/// </remarks>
public sealed class Animator : Component
{
    AnimatorController? _controller;
    AnimatorController.Compiled? _c;
    float[] _values = Array.Empty<float>();
    bool[] _receiverWarned = Array.Empty<bool>();
    HashSet<string>? _paramWarned;
    int _state = -1;
    double _time;
    bool _fresh;
    int _serial;
    internal bool InSystem;

    /// <summary>The controller played; setting it checks it (throwing <see cref="InvalidDataException"/> when it is
    /// malformed) and rebinds to its defaults.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            var compiled = value?.Compile(value.Name);
            _controller = value;
            _c = compiled;
            _values = compiled == null ? Array.Empty<float>() : new float[compiled.Defaults.Length];
            _receiverWarned = compiled == null ? Array.Empty<bool>() : new bool[compiled.EventCount];
            _paramWarned = null;
            Rebind();
        }
    }

    /// <summary>Multiplies the speed of every state; 0 holds the pose (transitions on conditions still fire).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance with unscaled time, so the animator runs while the game's time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Keep parameters and state when the object is deactivated and shown again.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The current state's name; null without a controller.</summary>
    public string? CurrentStateName => _c == null || _state < 0 ? null : _c.States[_state].Name;

    /// <summary>Seconds spent in the current state, at its speed.</summary>
    public float StateTime => (float)_time;

    /// <summary>Clip length of the current state in seconds (0 without a controller).</summary>
    public float StateLength => _c == null || _state < 0 ? 0f : _c.States[_state].Length;

    /// <summary>State time over clip length; it keeps growing past 1 (1.5 is half-way through the second loop).</summary>
    public float NormalizedTime => _c == null || _state < 0 ? 0f : (float)(_time / _c.States[_state].Length);

    /// <summary>Where in the clip the pose is, in [0, 1]: the fraction of the loop, or the clip held at its end.</summary>
    public float ClipNormalizedTime
    {
        get
        {
            if (_c == null || _state < 0) return 0f;
            double n = _time / _c.States[_state].Length;
            return (float)(_c.States[_state].Loop ? n - Math.Floor(n) : Math.Min(n, 1.0));
        }
    }

    public bool IsInState(string name) => CurrentStateName == name;

    public bool HasParameter(string name) => _c != null && _c.ParamIndex.ContainsKey(name);

    // ---- parameters ------------------------------------------------------------------------------

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    /// <summary>A bool parameter, or whether a trigger is set.</summary>
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    void Set(string name, AnimatorParameterType type, float value)
    {
        int i = Find(name, type);
        if (i >= 0) _values[i] = value;
    }

    float Get(string name, AnimatorParameterType type)
    {
        int i = Find(name, type);
        return i >= 0 ? _values[i] : 0f;
    }

    int Find(string name, AnimatorParameterType type)
    {
        if (_c != null && _c.ParamIndex.TryGetValue(name, out int i))
        {
            var actual = _c.ParamTypes[i];
            if (actual == type || (type == AnimatorParameterType.Bool && actual == AnimatorParameterType.Trigger)) return i;
        }
        _paramWarned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_paramWarned.Add(name))
            Log.Warning($"animator on '{Owner?.Name}': {_controller?.Name ?? "no controller"} has no {type} parameter '{name}'");
        return -1;
    }

    // ---- playback --------------------------------------------------------------------------------

    /// <summary>Parameters back to their defaults and the default state from its start.</summary>
    public void Rebind()
    {
        if (_c == null) { _state = -1; return; }
        Array.Copy(_c.Defaults, _values, _values.Length);
        Enter(_c.DefaultState, 0.0);
    }

    /// <summary>Jumps to <paramref name="stateName"/> (a "Layer.State" path is accepted) at
    /// <paramref name="normalizedTime"/>; playing the current state restarts it.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (_c == null) { Log.Warning($"animator on '{Owner?.Name}' has no controller to play '{stateName}'"); return; }
        if (!_c.StateIndex.TryGetValue(stateName, out int i))
        {
            int dot = stateName.LastIndexOf('.');
            if (dot < 0 || !_c.StateIndex.TryGetValue(stateName[(dot + 1)..], out i))
            {
                Log.Warning($"animator on '{Owner?.Name}': {_c.States.Length} states but none named '{stateName}'");
                return;
            }
        }
        Enter(i, Math.Max(0f, normalizedTime) * (double)_c.States[i].Length);
    }

    void Enter(int state, double seconds)
    {
        _state = state;
        _time = seconds;
        _fresh = true;
        _serial++;
    }

    /// <summary>One frame of <paramref name="dt"/> seconds: time, events, then at most one transition.</summary>
    public void Advance(float dt)
    {
        if (_c == null || _state < 0 || !(dt > 0f)) return;
        var s = _c.States[_state];
        double p = _time / s.Length;
        _time += (double)dt * Math.Max(0f, Speed) * s.Speed;
        double q = _time / s.Length;
        bool fresh = _fresh;
        _fresh = false;
        if (s.EventTimes.Length > 0 && !RaiseEvents(s, p, q, fresh)) return;
        TryTransitions(s, p, q);
    }

    // Events in (p, q] of the cumulative normalised time, or [p, q] on the state's first frame.
    bool RaiseEvents(AnimatorController.StateData s, double p, double q, bool fresh)
    {
        int serial = _serial;
        long first = s.Loop ? (long)Math.Floor(p) : 0, last = s.Loop ? (long)Math.Floor(q) : 0;
        for (long k = first; k <= last; k++)
        {
            for (int e = 0; e < s.EventTimes.Length; e++)
            {
                double t = k + s.EventTimes[e];
                if (t > q) break;
                if (t < p || (t == p && !fresh)) continue;
                if (!Raise(s, e, serial)) return false;
            }
        }
        return true;
    }

    bool Raise(AnimatorController.StateData s, int e, int serial)
    {
        string method = s.EventMethods[e];
        bool received;
        try { received = Owner.SendMessage(method); }
        catch (Exception ex)
        {
            received = true;
            var cause = ex is TargetInvocationException { InnerException: { } inner } ? inner : ex;
            if (World is { } w) w.ReportError(cause, $"animation event {method} on '{Owner.Name}'");
            else throw;
        }
        if (!received && !_receiverWarned[s.FirstEvent + e])
        {
            _receiverWarned[s.FirstEvent + e] = true;
            Log.Warning($"animation event {method} of state {s.Name} on '{Owner.Name}' has no receiver");
        }
        // A handler may have changed state, or disabled or destroyed this animator.
        return serial == _serial && Live && !IsDestroyed;
    }

    void TryTransitions(AnimatorController.StateData s, double p, double q)
    {
        var any = _c!.AnyState;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.To == _state && !t.AllowSelf) continue;
            if (Holds(t, s, p, q)) { Take(t); return; }
        }
        var outs = s.Out;
        for (int i = 0; i < outs.Length; i++)
            if (Holds(outs[i], s, p, q)) { Take(outs[i]); return; }
    }

    bool Holds(AnimatorController.TransitionData t, AnimatorController.StateData s, double p, double q)
    {
        if (!float.IsNaN(t.ExitTime))
        {
            double x = t.ExitTime;
            bool reached = !s.Loop || x >= 1.0
                ? q >= x
                : q - Math.Floor(q) >= x || Math.Floor(q - x) > Math.Floor(p - x); // once per loop, also when a long frame wraps past it
            if (!reached) return false;
        }
        for (int i = 0; i < t.Params.Length; i++)
        {
            float v = _values[t.Params[i]];
            float th = t.Thresholds[i];
            bool ok = t.Modes[i] switch
            {
                AnimatorConditionMode.Equals => v == MathF.Truncate(th),
                AnimatorConditionMode.NotEquals => v != MathF.Truncate(th),
                AnimatorConditionMode.Greater => v > th,
                AnimatorConditionMode.Less => v < th,
                AnimatorConditionMode.True or AnimatorConditionMode.Trigger => v != 0f,
                AnimatorConditionMode.False => v == 0f,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Take(AnimatorController.TransitionData t)
    {
        for (int i = 0; i < t.Triggers.Length; i++) _values[t.Triggers[i]] = 0f;
        Enter(t.To, 0.0);
    }

    // ---- engine hooks ----------------------------------------------------------------------------

    protected internal override void OnEnabledInWorld()
    {
        if (!KeepStateOnDisable) Rebind();
    }

    protected internal override void OnCloned(CloneMap map) => _paramWarned = null;

    internal override void ResetEngineState() => InSystem = false;
}
