namespace CupidArcade.Platform.Animation;

/// <summary>
/// A state machine asset shared by every animator that uses it: parameters, states with
/// clips, a default state (the first state when none is named) and transitions tried in order,
/// those from any state first.
/// </summary>
public sealed class AnimatorController
{
    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public List<AnimatorParameter> Parameters { get; } = new();
    public List<AnimatorState> States { get; } = new();
    public List<AnimatorTransition> Transitions { get; } = new();
    public string? DefaultState { get; set; }

    public AnimatorController AddTrigger(string name) { Parameters.Add(new AnimatorParameter(name, AnimatorParameterType.Trigger)); return this; }
    public AnimatorController AddBool(string name, bool value = false) { Parameters.Add(new AnimatorParameter(name, AnimatorParameterType.Bool, value ? 1f : 0f)); return this; }
    public AnimatorController AddFloat(string name, float value = 0f) { Parameters.Add(new AnimatorParameter(name, AnimatorParameterType.Float, value)); return this; }

    public AnimatorController AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        States.Add(new AnimatorState(name, clip, speed));
        return this;
    }

    /// <summary>Adds and returns a transition (from null = from any state).</summary>
    public AnimatorTransition AddTransition(string? from, string to, params AnimatorCondition[] conditions)
    {
        var t = new AnimatorTransition(from, to, conditions);
        Transitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in States) if (s.Name == name) return s;
        return null;
    }

    internal AnimatorState? Default => (DefaultState is null ? null : FindState(DefaultState)) ?? (States.Count > 0 ? States[0] : null);
}
