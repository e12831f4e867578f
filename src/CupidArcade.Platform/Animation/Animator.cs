/*
 * Steps a state machine and plays the current state's clip on the owning object. The parameter,
 * state and play calls go through Prepare, which builds the parameter tables and enters the
 * default state when the controller reference differs from the last one built. LateUpdate then
 * runs TryTransition before Advance. State changes happen only in Enter, which resets the clock
 * and event cursor and bumps a counter, so Advance can tell that an event handler switched state
 * under it. ClipClock picks the due events, and ClipBinder calls them and writes the curves.
 */
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object after the per-frame hooks, on game
/// time: each frame it first takes at most one transition whose conditions hold, then advances
/// the state's clip, raising the clip's events whose time it passes (in time order; an event that
/// changes state stops the rest), then writes the clip's curves. Parameters live per animator.
/// Unknown parameters and states are warned about once and ignored; nothing here throws.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The state machine; changing it restarts at its default state.</summary>
    public AnimatorController? Controller;
    /// <summary>Multiplies game time (default 1).</summary>
    public float Speed = 1f;

    /// <summary>
    /// Compared by reference, so parameters added to this same controller after the tables are
    /// built get no slot here.
    /// </summary>
    [NonSerialized] private AnimatorController? _builtFor;
    [NonSerialized] private Dictionary<string, int> _index = new();
    /// <summary>
    /// Shares its slot numbers with _types through _index; bools and triggers are held as 0 or 1.
    /// </summary>
    [NonSerialized] private float[] _values = Array.Empty<float>();
    [NonSerialized] private AnimatorParameterType[] _types = Array.Empty<AnimatorParameterType>();
    [NonSerialized] private HashSet<string>? _warned;
    [NonSerialized] private ClipBinder? _binder;
    [NonSerialized] private AnimatorState? _state;
    /// <summary>
    /// _time is unwrapped seconds in the state and keeps growing past the clip's end; _cursor is
    /// the unwrapped time up to which events have been raised.
    /// </summary>
    [NonSerialized] private float _time, _cursor;
    [NonSerialized] private int _cursorIndex, _generation;

    private ClipBinder Binder => _binder ??= new ClipBinder(this);

    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);
    public bool GetBool(string name) => Get(name) != 0f;
    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);
    public float GetFloat(string name) => Get(name);
    /// <summary>True while a trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => Get(name) != 0f;

    /// <summary>The state's name (empty before the first frame without a controller).</summary>
    public string CurrentStateName => Prepare() ? _state?.Name ?? "" : "";

    /// <summary>
    /// The layer argument has no effect on the result. Time is unwrapped, so 3 seconds into a 2
    /// second loop gives a normalised time of 1.5.
    /// </summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
    {
        if (!Prepare() || _state is null) return new AnimatorStateInfo("", 0f, 0f, 0f, false);
        float len = _state.Clip?.Length ?? 0f;
        return new AnimatorStateInfo(_state.Name, _time, len > 0f ? _time / len : 1f, len, _state.Clip?.Loop ?? false);
    }

    public bool HasState(string name) => Controller?.FindState(name) is not null;

    /// <summary>Switches to <paramref name="stateName"/> at once, <paramref name="normalizedTime"/> into its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!Prepare()) return;
        var s = Controller!.FindState(stateName);
        if (s is null) { WarnOnce("state " + stateName, $"Animator {Name}: no state {stateName}"); return; }
        float len = s.Clip?.Length ?? 0f;
        // Negative and NaN inputs fail the comparison and start at 0; 0.5 on a 2 second clip
        // starts at 1 second, and events before that are not raised.
        Enter(s, normalizedTime >= 0f ? normalizedTime * len : 0f);
    }

    protected internal override void LateUpdate()
    {
        if (!Prepare() || _state is null) return;
        // Runs before dt is worked out so that a newly entered state advances at its own speed.
        // Transitions are still tested when dt is 0, as when Speed is 0.
        TryTransition();
        float dt = Time.DeltaTime * Speed * _state.Speed;
        if (dt > 0f) Advance(dt);
    }

    private bool Prepare()
    {
        if (Controller is null) return false;
        if (ReferenceEquals(_builtFor, Controller)) return true;
        _builtFor = Controller;
        var ps = Controller.Parameters;
        _index = new Dictionary<string, int>(ps.Count);
        _values = new float[ps.Count];
        _types = new AnimatorParameterType[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            _index[ps[i].Name] = i;
            _values[i] = ps[i].Default;
            _types[i] = ps[i].Type;
        }
        var d = Controller.Default;
        if (d is null) Log.Warning($"Animator {Name}: controller {Controller.Name} has no states");
        else Enter(d, 0f);
        return true;
    }

    private void Set(string name, float value, AnimatorParameterType type)
    {
        if (!Prepare()) { WarnOnce("no controller", $"Animator {Name}: no controller for parameter {name}"); return; }
        if (!_index.TryGetValue(name, out int i)) { WarnOnce(name, $"Animator {Name}: parameter {name} does not exist"); return; }
        // A float parameter also accepts SetBool, stored as 1 or 0, but not trigger calls; bool
        // and trigger parameters accept only their own type.
        if (_types[i] != type && !(_types[i] == AnimatorParameterType.Float && type != AnimatorParameterType.Trigger))
        {
            WarnOnce(name + "/type", $"Animator {Name}: parameter {name} is a {_types[i]}, not a {type}");
            return;
        }
        _values[i] = value;
    }

    /// <summary>
    /// Reads check no type and log nothing; an unknown name gives 0, which GetBool turns into
    /// false.
    /// </summary>
    private float Get(string name) => Prepare() && _index.TryGetValue(name, out int i) ? _values[i] : 0f;

    private void WarnOnce(string key, string message)
    {
        _warned ??= new HashSet<string>();
        if (_warned.Add(key)) Log.Warning(message);
    }

    private void Enter(AnimatorState s, float time)
    {
        _state = s;
        _time = time;
        // Events at exactly the start time still fire on the first advance.
        _cursor = time > 0f ? time : -1e-5f;
        // int.MaxValue marks every event at the cursor's exact time as already passed. A start at
        // 0 puts the cursor just below zero instead, so events at time 0 are still ahead of it.
        _cursorIndex = int.MaxValue;
        _generation++;
        // Shows the new pose at once, even if no time passes this frame; sampling raises no
        // events.
        if (s.Clip is { } clip) Binder.Sample(clip, ClipClock.Local(clip, time, clip.Loop));
    }

    private void TryTransition()
    {
        var list = Controller!.Transitions;
        // Pass 0 looks only at transitions from any state, pass 1 only at those from the current
        // state, each in list order.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                bool any = t.From is null;
                if (pass == 0 ? !any : any) continue;
                if (!any && t.From != _state!.Name) continue;
                // Without this skip, a bool left true would restart the target state every frame.
                if (any && !t.CanTransitionToSelf && t.To == _state!.Name) continue;
                if (!Passes(t)) continue;
                var target = Controller.FindState(t.To);
                // Triggers are cleared only after the target is found, so a transition to a
                // missing state leaves them set for later candidates.
                if (target is null) { WarnOnce("state " + t.To, $"Animator {Name}: transition to missing state {t.To}"); continue; }
                // Uses up only the triggers this transition tests; others stay set for a later
                // frame.
                foreach (var c in t.Conditions)
                    if (_index.TryGetValue(c.Parameter, out int p) && _types[p] == AnimatorParameterType.Trigger) _values[p] = 0f;
                Enter(target, 0f);
                return;
            }
    }

    /// <summary>
    /// A transition with no conditions and no exit time passes at once.
    /// </summary>
    private bool Passes(AnimatorTransition t)
    {
        if (t.HasExitTime)
        {
            float len = _state!.Clip?.Length ?? 0f;
            // Unwrapped, so an ExitTime of 1.5 on a 2 second clip is reached at 3 seconds, looping
            // or not. An empty clip stays at 1 and can never meet an ExitTime above that.
            float normalized = len > 0f ? _time / len : 1f;
            if (normalized < t.ExitTime) return false;
        }
        foreach (var c in t.Conditions)
        {
            // An unknown parameter blocks the transition, even for IfNot.
            if (!_index.TryGetValue(c.Parameter, out int i)) return false;
            float v = _values[i];
            // Greater and Less are strict: a value equal to the threshold passes neither.
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                _ => v < c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Advance(float dt)
    {
        var clip = _state!.Clip;
        // Time also runs in a state without a clip, so the state info still reports seconds.
        _time += dt;
        if (clip is null) return;
        // Comparing _state alone would miss a handler that re-enters the same state.
        int generation = _generation;
        // NextEvent moves the cursor to each event it returns. The guard caps one frame at 256
        // events; those left over are skipped when the cursor jumps to _time below.
        for (int guard = 0; guard < 256 && ClipClock.NextEvent(clip, clip.Loop, ref _cursor, ref _cursorIndex, _time, out var ev); guard++)
        {
            Binder.Invoke(ev!);
            // Enter has already sampled the new clip and reset the cursor, so going on would
            // overwrite both with the old clip's values. If the handler only disabled the
            // animator, the cursor stays at the last event raised and later ones remain due.
            if (_generation != generation || !IsActiveAndEnabled) return;
        }
        _cursor = _time;
        _cursorIndex = int.MaxValue;
        Binder.Sample(clip, ClipClock.Local(clip, _time, clip.Loop));
    }
}
