/*
 * Gathers parameters, states and transitions in three lists, then turns them into a checked,
 * index-based form for playback. The Add methods leave names and ranges unchecked, and the state
 * and transition objects they return take events and conditions while asking their owner whether
 * it may still change. Compile, reached through Validate or the JSON reader, checks the lists,
 * replaces each name by its list position and caches the result in _compiled. That one field is
 * both the cache and the frozen flag, so once it is set every edit throws. Names are resolved only
 * at that point, so a transition may be added before the states it mentions.
 */
namespace Hidebox.Engine.Animation;

/// <summary>
/// An animator's state machine as data: parameters with defaults, states (clip length, loop, speed, events) and
/// transitions (from a named state or from any state, on parameter conditions, with an optional exit time).
/// Build it in code or read it with <see cref="FromJson"/>; it is checked and frozen the first time an animator
/// uses it (or on <see cref="Validate"/>), and is then shared, read-only, by every animator that plays it.
/// </summary>
/// <remarks>Transitions are tried in the order they were added, those from any state before those of the current
/// state; at most one fires per frame.</remarks>
public sealed class AnimatorController
{
    /// <summary>
    /// Positions in these lists become the indices used throughout the compiled form, and the order
    /// of _transitions decides which is tried first.
    /// </summary>
    readonly List<AnimatorParameter> _parameters = new();
    readonly List<AnimatorState> _states = new();
    readonly List<AnimatorTransition> _transitions = new();
    string? _defaultState;
    /// <summary>
    /// Null while the controller may still be edited; set once, by the last statement of Compile.
    /// </summary>
    Compiled? _compiled;

    public AnimatorController(string name = "animator controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The state an animator starts in; null means the first state added.</summary>
    public string? DefaultState
    {
        get => _defaultState;
        // The name is not looked up here, so it may refer to a state that is added later; Compile
        // rejects it if no such state exists.
        set { ThrowIfFrozen(); _defaultState = value; }
    }

    /// <summary>True once checked and in use; it can no longer change.</summary>
    public bool IsFrozen => _compiled != null;

    // ---- building --------------------------------------------------------------------------------

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ThrowIfFrozen();
        // The constructor normalises the default to the type: an int default of 2.9 is stored as
        // 2, and a trigger's is stored as 0.
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    /// <summary>Adds a state whose clip lasts <paramref name="length"/> seconds at speed 1.</summary>
    public AnimatorState AddState(string name, float length, bool loop = false, float speed = 1f)
    {
        ThrowIfFrozen();
        var s = new AnimatorState(this, name, length, loop, speed);
        _states.Add(s);
        // Returns the state rather than the controller, so a chained call adds events to this
        // state.
        return s;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        ThrowIfFrozen();
        // Both names are taken literally. The "*" wildcard belongs to the JSON format; here it
        // would be looked up as a state of that name.
        var t = new AnimatorTransition(this, from, to);
        _transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        ThrowIfFrozen();
        // A null source is what marks the transition as leaving from any state; Compile sorts on
        // it.
        var t = new AnimatorTransition(this, null, to);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Checks and freezes the controller.</summary>
    /// <exception cref="InvalidDataException">Naming the field at fault.</exception>
    public AnimatorController Validate()
    {
        // The controller's own name stands in for a file name in the error messages.
        Compile(Name);
        return this;
    }

    /// <summary>Reads a controller from JSON; see <c>AnimatorControllerJson</c> for the format.</summary>
    /// <param name="source">Names the file in error messages.</param>
    /// <exception cref="InvalidDataException">Naming the source and the field at fault.</exception>
    public static AnimatorController FromJson(string json, string source = "animator controller") =>
        AnimatorControllerJson.Parse(json, source);

    /// <summary>The index of state <paramref name="name"/>, or -1.</summary>
    public int FindState(string name)
    {
        // A linear scan over the editable list, so it also works before the controller is frozen.
        // The match is case-sensitive.
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].Name == name) return i;
        return -1;
    }

    /// <summary>
    /// Also called by AnimatorState and AnimatorTransition before they change themselves, because
    /// Compile copies their contents and a later edit would not reach the copy.
    /// </summary>
    internal void ThrowIfFrozen()
    {
        if (_compiled != null) throw new InvalidOperationException($"{Name}: the controller is in use and can no longer change");
    }

    // ---- compiled form ---------------------------------------------------------------------------

    internal sealed class Compiled
    {
        /// <summary>
        /// ParamTypes, Defaults and ParamNames run in parallel: entry i of each describes parameter
        /// i, and ParamIndex maps a name back to i.
        /// </summary>
        public required AnimatorParameterType[] ParamTypes;
        public required float[] Defaults;
        public required string[] ParamNames;
        public required Dictionary<string, int> ParamIndex;
        public required StateData[] States;
        public required Dictionary<string, int> StateIndex;
        /// <summary>
        /// An index into States; 0 when no default was named.
        /// </summary>
        public required int DefaultState;
        public required TransitionData[] AnyState;
        /// <summary>
        /// Total events over all states, hence one more than the highest controller-wide event
        /// number.
        /// </summary>
        public required int EventCount;
    }

    internal sealed class StateData
    {
        public required string Name;
        public required float Length;
        public required bool Loop;
        public required float Speed;
        public required float[] EventTimes; // normalised, sorted
        public required string[] EventMethods;
        public required int FirstEvent;     // index into the controller-wide event numbering
        /// <summary>
        /// Not required like the other fields, because transitions are resolved only after every
        /// state has its index. A state with no outgoing transitions keeps the empty array, so
        /// readers need no null check.
        /// </summary>
        public TransitionData[] Out = Array.Empty<TransitionData>();
    }

    internal sealed class TransitionData
    {
        /// <summary>
        /// An index into Compiled.States.
        /// </summary>
        public required int To;
        /// <summary>
        /// Params, Modes and Thresholds run in parallel, one entry per condition; Params holds
        /// parameter indices.
        /// </summary>
        public required int[] Params;
        public required AnimatorConditionMode[] Modes;
        public required float[] Thresholds;
        /// <summary>
        /// Parameter indices of the triggers tested, each listed once even if several conditions
        /// test the same one.
        /// </summary>
        public required int[] Triggers;
        /// <summary>
        /// NaN equals nothing, itself included, so absence has to be tested with float.IsNaN and
        /// not with ==.
        /// </summary>
        public required float ExitTime; // NaN for none
        public required bool AllowSelf;
    }

    /// <summary>
    /// The source only labels error messages; once a result is cached it is returned whatever
    /// source is passed.
    /// </summary>
    internal Compiled Compile(string source)
    {
        if (_compiled != null) return _compiled;

        InvalidDataException Fail(string path, string problem) => new($"{source}: {path}: {problem}");

        var paramIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < _parameters.Count; i++)
        {
            var p = _parameters[i];
            if (string.IsNullOrEmpty(p.Name)) throw Fail($"parameters[{i}].name", "must not be empty");
            if (!paramIndex.TryAdd(p.Name, i)) throw Fail($"parameters[{i}].name", $"'{p.Name}' is declared twice");
            // Infinity and NaN survive the truncation in AnimatorParameter, so int and float
            // defaults both need this check.
            if (!float.IsFinite(p.DefaultValue)) throw Fail($"parameters[{i}].default", "must be a finite number");
        }

        if (_states.Count == 0) throw Fail("states", "a controller needs at least one state");
        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var states = new StateData[_states.Count];
        int eventCount = 0;
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            string at = $"states[{i}]";
            if (string.IsNullOrEmpty(s.Name)) throw Fail($"{at}.name", "must not be empty");
            if (!stateIndex.TryAdd(s.Name, i)) throw Fail($"{at}.name", $"'{s.Name}' is declared twice");
            // Written as a negated comparison so that NaN, for which every ordering test is false,
            // is rejected as well.
            if (!(s.Length > 0f) || !float.IsFinite(s.Length)) throw Fail($"{at}.length", $"must be a positive number of seconds, not {s.Length}");
            // Zero is allowed, unlike for the length.
            if (!(s.Speed >= 0f) || !float.IsFinite(s.Speed)) throw Fail($"{at}.speed", $"must be zero or more, not {s.Speed}");

            // Sorting a list of positions rather than the events leaves s.Events untouched. For
            // events written at 0.9, 0.25 and 0.9, order becomes 1, 0, 2 and the stored times
            // 0.25, 0.9, 0.9.
            var order = new int[s.Events.Count];
            var times = new float[s.Events.Count];
            for (int e = 0; e < s.Events.Count; e++)
            {
                var ev = s.Events[e];
                if (string.IsNullOrEmpty(ev.Method)) throw Fail($"{at}.events[{e}].method", "must name a method");
                // Both ends are allowed: an event may fall at 0 or exactly at the clip's length.
                if (ev.Seconds is { } sec && (!float.IsFinite(sec) || sec < 0f || sec > s.Length))
                    throw Fail($"{at}.events[{e}].time", $"{sec} s lies outside the state's clip of {s.Length} s");
                if (ev.Normalized is { } n && (!float.IsFinite(n) || n < 0f || n > 1f))
                    throw Fail($"{at}.events[{e}].normalizedTime", $"{n} lies outside [0, 1]");
                order[e] = e;
                // The clamp keeps stored times within [0, 1] even if the conversion from seconds
                // rounds past an end.
                times[e] = Math.Clamp(ev.NormalizedFor(s.Length), 0f, 1f);
            }
            // Stable sort by time: events at the same moment keep their written order.
            Array.Sort(order, (a, b) => times[a] != times[b] ? times[a].CompareTo(times[b]) : a.CompareTo(b));
            states[i] = new StateData
            {
                Name = s.Name, Length = s.Length, Loop = s.Loop, Speed = s.Speed, FirstEvent = eventCount,
                EventTimes = Array.ConvertAll(order, e => times[e]),
                EventMethods = Array.ConvertAll(order, e => s.Events[e].Method),
            };
            // Numbers events across the whole controller: if the first state has 2 events and the
            // second has 3, their FirstEvent values are 0 and 2, and a third state starts at 5.
            eventCount += order.Length;
        }

        // Without a named default this stays 0, the first state added, which exists because an
        // empty list was refused above.
        int defaultState = 0;
        if (_defaultState != null && !stateIndex.TryGetValue(_defaultState, out defaultState))
            throw Fail("defaultState", $"no state is named '{_defaultState}'");

        var any = new List<TransitionData>();
        var outs = new List<TransitionData>[states.Length];
        for (int i = 0; i < _transitions.Count; i++)
        {
            var t = _transitions[i];
            string at = $"transitions[{i}]";
            // Stays -1 for a transition from any state, since the null test skips the lookup that
            // would overwrite it.
            int from = -1;
            if (t.From != null && !stateIndex.TryGetValue(t.From, out from)) throw Fail($"{at}.from", $"no state is named '{t.From}'");
            // A null target becomes the empty string, which cannot match because empty state names
            // were rejected above; it ends in the same error as an unknown name.
            if (!stateIndex.TryGetValue(t.To ?? "", out int to)) throw Fail($"{at}.to", $"no state is named '{t.To}'");
            if (t.Conditions.Count == 0 && t.ExitTime == null)
                throw Fail(at, "needs a condition or an exit time, or it would fire every frame");
            // There is no upper limit, so an exit time above 1, such as 2.5, is accepted.
            if (t.ExitTime is { } x && (!float.IsFinite(x) || x < 0f)) throw Fail($"{at}.exitTime", $"must be zero or more, not {x}");

            var ps = new int[t.Conditions.Count];
            var modes = new AnimatorConditionMode[t.Conditions.Count];
            var thresholds = new float[t.Conditions.Count];
            var triggers = new List<int>();
            for (int c = 0; c < t.Conditions.Count; c++)
            {
                var cond = t.Conditions[c];
                if (!paramIndex.TryGetValue(cond.Parameter ?? "", out int p))
                    throw Fail($"{at}.conditions[{c}].parameter", $"no parameter is named '{cond.Parameter}'");
                var type = _parameters[p].Type;
                // Checked here because only now are the condition's mode and the declared type of
                // its parameter both known.
                if (!AnimatorCondition.Fits(cond.Mode, type))
                    throw Fail($"{at}.conditions[{c}].mode", $"'{cond.Mode}' cannot test the {type} parameter '{cond.Parameter}'");
                if (!float.IsFinite(cond.Threshold)) throw Fail($"{at}.conditions[{c}].value", "must be a finite number");
                ps[c] = p;
                modes[c] = cond.Mode;
                thresholds[c] = cond.Threshold;
                if (cond.Mode == AnimatorConditionMode.Trigger && !triggers.Contains(p)) triggers.Add(p);
            }
            // AllowSelf comes out true for every transition with a named source, whatever
            // CanTransitionToSelf says; the flag matters only for those from any state.
            var data = new TransitionData
            {
                To = to, Params = ps, Modes = modes, Thresholds = thresholds, Triggers = triggers.ToArray(),
                ExitTime = t.ExitTime ?? float.NaN, AllowSelf = t.From != null || t.CanTransitionToSelf,
            };
            // Appending in list order keeps the written priority within each group. The per-state
            // lists are created on first use, so a null entry means no outgoing transitions.
            if (from < 0) any.Add(data);
            else (outs[from] ??= new()).Add(data);
        }
        for (int i = 0; i < states.Length; i++)
            if (outs[i] != null) states[i].Out = outs[i].ToArray();

        var types = new AnimatorParameterType[_parameters.Count];
        var defaults = new float[_parameters.Count];
        var names = new string[_parameters.Count];
        for (int i = 0; i < _parameters.Count; i++)
        {
            types[i] = _parameters[i].Type;
            defaults[i] = _parameters[i].DefaultValue;
            names[i] = _parameters[i].Name;
        }

        // Assigned only after every check has passed, so a failed Compile leaves the controller
        // unfrozen and it can be corrected and compiled again.
        return _compiled = new Compiled
        {
            ParamTypes = types, Defaults = defaults, ParamNames = names, ParamIndex = paramIndex,
            States = states, StateIndex = stateIndex, DefaultState = defaultState,
            AnyState = any.ToArray(), EventCount = eventCount,
        };
    }
}
