namespace Quorvel.Platform.Animation;

public enum ParameterKind { Bool, Int }

public enum ConditionMode { If, IfNot, Equals, NotEqual, Greater, Less }

/// <summary>A test of one parameter: a bool true (If) or false (IfNot), or an integer against a threshold.</summary>
public readonly record struct Condition(string Parameter, ConditionMode Mode, int Threshold = 0)
{
    public static Condition IsTrue(string p) => new(p, ConditionMode.If);
    public static Condition IsFalse(string p) => new(p, ConditionMode.IfNot);
    public static Condition IntEquals(string p, int v) => new(p, ConditionMode.Equals, v);
}

/// <summary>
/// A move to another state when all its conditions hold; with an exit time, only once the state has
/// played that far (normalized: 1 is the end of the clip).
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string to, params Condition[] conditions)
    {
        To = to;
        Conditions = conditions;
    }

    public string To { get; }
    public Condition[] Conditions { get; }
    public float? ExitTime { get; init; }
}

public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; init; } = 1f;
    public List<AnimatorTransition> Transitions { get; } = new();

    public AnimatorState To(string target, params Condition[] conditions)
    {
        Transitions.Add(new AnimatorTransition(target, conditions));
        return this;
    }

    public AnimatorState ToAfterEnd(string target, float exitTime = 1f, params Condition[] conditions)
    {
        Transitions.Add(new AnimatorTransition(target, conditions) { ExitTime = exitTime });
        return this;
    }
}

/// <summary>
/// A state machine of clips over bool and integer parameters (one layer). Controllers are scene data:
/// one controller may serve many animators, each keeping its own parameter values and state.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public Dictionary<string, AnimatorParameter> Parameters { get; } = new();
    public IReadOnlyCollection<AnimatorState> States => _states.Values;
    public string? DefaultState { get; set; }

    /// <summary>Transitions tried from whatever state is playing (skipped when already in the target).</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    public AnimatorController Bool(string name, bool initial = false)
    {
        Parameters[name] = new AnimatorParameter(ParameterKind.Bool, initial ? 1 : 0);
        return this;
    }

    public AnimatorController Int(string name, int initial = 0)
    {
        Parameters[name] = new AnimatorParameter(ParameterKind.Int, initial);
        return this;
    }

    /// <summary>Adds a state; the first one added is the default.</summary>
    public AnimatorState State(string name, AnimationClip? clip = null)
    {
        if (_states.ContainsKey(name)) throw new ArgumentException($"state \"{name}\" is already in controller \"{Name}\"");
        var s = new AnimatorState(name, clip);
        _states[name] = s;
        DefaultState ??= name;
        return s;
    }

    public AnimatorState? FindState(string name) => _states.GetValueOrDefault(name);
}

/// <summary>A parameter's kind and starting value. A class, not a tuple: a dictionary of a tuple with the kind in it has its code compiled when a scene is built.</summary>
public sealed record AnimatorParameter(ParameterKind Kind, int Default);
