using System.Numerics;
using System.Reflection;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Animation;

/// <summary>The playing state of layer 0: its name, and time as a fraction of the clip (1 is the end; loops go past it).</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}

/// <summary>
/// Plays a controller on its object: after the frame's game steps it advances the current state's
/// clip, calls the events passed, follows transitions whose conditions hold, and applies the curves.
/// Disabled, it holds still.
/// </summary>
[ExecutionOrder(1000)]
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Shared by all animators and keyed by receiver type, function name and whether the event
    /// carries an argument. Failed lookups are stored too, so a type without the method is searched
    /// through reflection once.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string, bool), (MethodInfo? Method, ParameterInfo[] Parameters)> MethodCache = new();
    /// <summary>
    /// Current parameter values; a bool is stored as 0 or 1 so that one set of comparisons serves
    /// both kinds.
    /// </summary>
    private Dictionary<string, int> _values = new();
    private Dictionary<string, SceneObject?> _targets = new();
    /// <summary>Per function name, its receiver's step bound once: events of the same name share it.</summary>
    private Dictionary<string, (Component Target, Action Invoke)> _calls = new();
    private AnimatorController? _controller;
    private AnimatorState? _state;
    /// <summary>
    /// Seconds played in the current state, scaled by its speed and never wrapped: a loop of 2 s
    /// after two and a half rounds reads 5.
    /// </summary>
    private float _time;
    /// <summary>
    /// True until the state's first step has fired its events. Event ranges leave out their start,
    /// so without this flag an event at time 0 would be missed.
    /// </summary>
    private bool _firstStep = true;

    /// <summary>
    /// How many times a second the curves pose the object, 0 for every frame. A slow animation posed
    /// 30 times a second looks the same, and a window at rest draws only the frames that show a new
    /// pose. Events still come at their own times.
    /// </summary>
    public float PosesPerSecond { get; set; }

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Assigning restarts the animator even if the controller is the same one: values
            // return to their defaults and cached targets are dropped. The defaults are loaded
            // before the state is entered. With no default state, or one that isn't found, nothing
            // plays until Play is called.
            _controller = value;
            _values.Clear();
            _targets.Clear();
            if (value is null) { _state = null; return; }
            foreach (var (name, p) in value.Parameters) _values[name] = p.Default;
            EnterState(value.DefaultState is { } d ? value.FindState(d) : null);
        }
    }

    public void SetBool(string name, bool value) => Set(name, ParameterKind.Bool, value ? 1 : 0);
    public bool GetBool(string name) => Get(name, ParameterKind.Bool) != 0;
    public void SetInteger(string name, int value) => Set(name, ParameterKind.Int, value);
    public int GetInteger(string name) => Get(name, ParameterKind.Int);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (layer != 0) throw new ArgumentOutOfRangeException(nameof(layer), "animators have one layer");
        if (_state is null) return new AnimatorStateInfo("", 0f, 0f, false);
        float length = _state.Clip?.Length ?? 0f;
        // A state with no clip, or one of zero length, reports 1, as if already finished, so an
        // exit time of up to 1 is met at once instead of dividing by zero.
        return new AnimatorStateInfo(_state.Name, length > 0 ? _time / length : 1f, length, _state.Clip?.Loop ?? false);
    }

    /// <summary>Jumps to a state and plays it from its start.</summary>
    public void Play(string stateName)
    {
        if (_controller?.FindState(stateName) is not { } s)
        {
            Engine.Log.Warning($"animator on \"{Name}\" has no state \"{stateName}\"");
            return;
        }
        EnterState(s);
    }

    private void Set(string name, ParameterKind kind, int value)
    {
        // The kind must match as well as the name: SetInteger on a bool parameter logs a warning
        // and changes nothing. Get makes the same check but answers 0 silently.
        if (_controller is null || !_controller.Parameters.TryGetValue(name, out var p) || p.Kind != kind)
        {
            Engine.Log.Warning($"animator on \"{Name}\" has no {kind.ToString().ToLowerInvariant()} parameter \"{name}\"");
            return;
        }
        _values[name] = value;
    }

    private int Get(string name, ParameterKind kind) =>
        _controller is not null && _controller.Parameters.TryGetValue(name, out var p) && p.Kind == kind ? _values[name] : 0;

    /// <summary>
    /// Resets the clock only. The first pose and any event at time 0 come from the next Advance, or
    /// from the current one when a transition led here.
    /// </summary>
    private void EnterState(AnimatorState? state)
    {
        _state = state;
        _time = 0f;
        _firstStep = true;
    }

    protected override void Update() => Advance(Engine.Time.DeltaTime);

    /// <summary>Moves the animation on by <paramref name="seconds"/>.</summary>
    internal void Advance(float seconds)
    {
        if (_state is null) return;
        var clip = _state.Clip;
        float before = _time;
        _time += seconds * _state.Speed;
        if (clip is not null)
        {
            FireEvents(clip, before, _time, includeStart: _firstStep);
            _firstStep = false;
        }
        // The pose of this frame's time, so a state left now ends on its last pose.
        if (clip is not null) Apply(clip, ClipTime(clip, PoseTime(clip, _time)));
        // One transition per frame, as a state machine step.
        if (FindTransition() is { } next)
        {
            EnterState(next);
            if (next.Clip is { } c)
            {
                FireEvents(c, 0f, 0f, includeStart: true);
                _firstStep = false;
                Apply(c, 0f);
            }
        }
    }

    /// <summary>The time of the last pose due (<see cref="PosesPerSecond"/>); a clip that has ended is posed at its end.</summary>
    private float PoseTime(AnimationClip clip, float time)
    {
        if (PosesPerSecond <= 0f || (!clip.Loop && time >= clip.Length)) return time;
        return MathF.Floor(time * PosesPerSecond) / PosesPerSecond;
    }

    private static float ClipTime(AnimationClip clip, float time)
    {
        // Also keeps the remainder below from dividing by zero, which would give NaN. For a clip
        // of 2 s at time 5, a loop samples at 1 and a clip that plays once stays at 2.
        if (clip.Length <= 0f) return 0f;
        return clip.Loop ? time % clip.Length : Math.Min(time, clip.Length);
    }

    private AnimatorState? FindTransition()
    {
        // Any-state transitions are tested before the state's own, and the first that holds wins,
        // so list order is priority. Those leading to the current state are passed over, or a
        // condition that stays true would restart it every frame. A state's own transition may
        // lead back to itself.
        var controller = _controller!;
        foreach (var t in controller.AnyStateTransitions)
            if (t.To != _state!.Name && Holds(t)) return controller.FindState(t.To);
        foreach (var t in _state!.Transitions)
            if (Holds(t)) return controller.FindState(t.To);
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        // Exit time counts from entering the state, not per loop: with 0.75 on a looping clip, the
        // test passes from three quarters of the first round onwards. A transition with neither
        // exit time nor conditions holds immediately.
        if (t.ExitTime is { } exit && GetCurrentAnimatorStateInfo(0).NormalizedTime < exit) return false;
        foreach (var c in t.Conditions)
        {
            // A parameter with no stored value counts as 0, so If fails on it and IfNot holds.
            int v = _values.GetValueOrDefault(c.Parameter);
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0,
                ConditionMode.IfNot => v == 0,
                ConditionMode.Equals => v == c.Threshold,
                ConditionMode.NotEqual => v != c.Threshold,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>Calls the events whose time lies in (from, to] of the playing time, unrolling loops.</summary>
    private void FireEvents(AnimationClip clip, float from, float to, bool includeStart)
    {
        if (clip.Events.Count == 0) return;
        float length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            foreach (var e in clip.Events)
                if ((e.Time > from || includeStart && e.Time >= from) && e.Time <= to) Send(e);
            return;
        }
        // Each round's events are shifted by whole clip lengths. With a length of 2 and a step
        // from 1.5 to 4.5, rounds 0 to 2 are visited, and an event at 0.5 falls at 0.5, 2.5 and
        // 4.5; the last two fire. A long frame therefore skips no round.
        int loopFrom = (int)MathF.Floor(from / length);
        int loopTo = (int)MathF.Floor(to / length);
        for (int loop = loopFrom; loop <= loopTo; loop++)
            foreach (var e in clip.Events)
            {
                float at = loop * length + e.Time;
                if ((at > from || includeStart && at >= from) && at <= to) Send(e);
            }
    }

    private void Send(AnimationEvent e)
    {
        // The first live Behaviour with a matching method takes the event, and later components
        // don't see it, so component order matters.
        foreach (var c in SceneObject.Components)
        {
            if (c is not Behaviour || c.IsDestroyed) continue;
            var (method, parameters) = MethodFor(c.GetType(), e.FunctionName, e.Argument is not null);
            if (method is null) continue;
            // The method must return void here, since it is bound to an Action. A cached binding
            // is reused only while its target is still the component found.
            if (parameters.Length == 0)
            {
                // Bound once per name, so a looping clip's events, and a second event of the same name, cost nothing per call.
                if (!_calls.TryGetValue(e.FunctionName, out var call) || call.Target != c)
                    _calls[e.FunctionName] = call = (c, method.CreateDelegate<Action>(c));
                call.Invoke();
                return;
            }
            method.Invoke(c, [ConvertArgument(e.Argument, parameters[0].ParameterType)]);
            return;
        }
        Engine.Log.Error($"animation event \"{e.FunctionName}\" on \"{Name}\" has no receiver");
    }

    /// <summary>The public operation of that name taking the event's argument (or none); the other form when it lacks that one.</summary>
    /// <remarks>The parameters are kept with the method: reading them again copies an array each time.</remarks>
    private static (MethodInfo? Method, ParameterInfo[] Parameters) MethodFor(Type type, string name, bool hasArgument) =>
        MethodCache.GetOrAdd((type, name, hasArgument), static key =>
        {
            // An exact match has one parameter when the event carries an argument and none
            // otherwise. If only the other form exists it is used: an event with argument 3 can
            // call a method without parameters, and the argument is dropped.
            MethodInfo? exact = null, other = null;
            foreach (var m in key.Item1.GetMethods(BindingFlags.Public | BindingFlags.Instance))
            {
                if (m.Name != key.Item2 || m.IsGenericMethod) continue;
                int n = m.GetParameters().Length;
                if (n == (key.Item3 ? 1 : 0)) exact ??= m;
                else if (n <= 1) other ??= m;
            }
            var found = exact ?? other;
            return (found, found?.GetParameters() ?? []);
        });

    /// <summary>
    /// A null argument becomes the default of a value type, such as 0 for int; this happens when an
    /// event without an argument reaches a method that takes one. Other values are converted
    /// independently of the machine's culture, and a failed conversion throws.
    /// </summary>
    private static object? ConvertArgument(object? argument, Type type) =>
        argument is null ? (type.IsValueType ? Activator.CreateInstance(type) : null) : Convert.ChangeType(argument, type, System.Globalization.CultureInfo.InvariantCulture);

    private void Apply(AnimationClip clip, float time)
    {
        foreach (var curve in clip.Curves)
        {
            // A curve whose path finds no object is skipped, and the remaining curves still apply.
            if (Target(curve.Path) is not { } target) continue;
            float v = curve.Evaluate(time);
            var tf = target.Transform;
            switch (curve.Property)
            {
                case AnimatedProperty.PositionX: tf.LocalPosition = tf.LocalPosition with { X = v }; break;
                case AnimatedProperty.PositionY: tf.LocalPosition = tf.LocalPosition with { Y = v }; break;
                case AnimatedProperty.PositionZ: tf.LocalPosition = tf.LocalPosition with { Z = v }; break;
                case AnimatedProperty.RotationX: tf.LocalEulerAngles = tf.LocalEulerAngles with { X = v }; break;
                case AnimatedProperty.RotationY: tf.LocalEulerAngles = tf.LocalEulerAngles with { Y = v }; break;
                case AnimatedProperty.RotationZ: tf.LocalEulerAngles = tf.LocalEulerAngles with { Z = v }; break;
                case AnimatedProperty.ScaleX: tf.LocalScale = tf.LocalScale with { X = v }; break;
                case AnimatedProperty.ScaleY: tf.LocalScale = tf.LocalScale with { Y = v }; break;
                case AnimatedProperty.ScaleZ: tf.LocalScale = tf.LocalScale with { Z = v }; break;
                case AnimatedProperty.AnchoredX:
                    if (target.GetComponent<RectTransform>() is { } rx) rx.AnchoredPosition = rx.AnchoredPosition with { X = v };
                    break;
                case AnimatedProperty.AnchoredY:
                    if (target.GetComponent<RectTransform>() is { } ry) ry.AnchoredPosition = ry.AnchoredPosition with { Y = v };
                    break;
                case AnimatedProperty.ColorR: SetColor(target, 0, v); break;
                case AnimatedProperty.ColorG: SetColor(target, 1, v); break;
                case AnimatedProperty.ColorB: SetColor(target, 2, v); break;
                case AnimatedProperty.ColorA: SetColor(target, 3, v); break;
                case AnimatedProperty.Alpha:
                    // The canvas group takes precedence, and the graphic's alpha is then left
                    // alone.
                    if (target.GetComponent<CanvasGroup>() is { } g) g.Alpha = v;
                    else if (target.GetComponent<Graphic>() is { } gr) gr.CanvasAlpha = v;
                    break;
                case AnimatedProperty.Active:
                    target.SetActive(v > 0.5f);
                    break;
            }
        }
    }

    private static void SetColor(SceneObject target, int channel, float v)
    {
        if (target.GetComponent<Graphic>() is { } g) g.Color = With(g.Color, channel, v);
        else if (target.GetComponent<MeshRenderer>() is { Materials.Length: > 0 } r) r.Materials[0].Color = With(r.Materials[0].Color, channel, v);
    }

    private static Mathematics.Color With(Mathematics.Color c, int channel, float v) => channel switch
    {
        0 => c with { r = v },
        1 => c with { g = v },
        2 => c with { b = v },
        _ => c with { a = v },
    };

    private SceneObject? Target(string path)
    {
        if (path.Length == 0) return SceneObject;
        // A remembered miss or a destroyed object is looked up again, so a child added later is
        // picked up. A live object stays bound to its path even if it is renamed or moved.
        if (_targets.TryGetValue(path, out var t) && t is { IsDestroyed: false }) return t;
        t = Transform.Find(path)?.SceneObject;
        _targets[path] = t;
        return t;
    }

    /// <summary>
    /// The dictionaries are replaced rather than cleared, because clearing one still shared with
    /// the source animator would empty that one's too.
    /// </summary>
    protected internal override void OnCopied()
    {
        // The copy keeps its own parameter values and finds its own targets.
        _values = new Dictionary<string, int>(_values);
        _targets = new Dictionary<string, SceneObject?>();
        // The old delegates are bound to the source object's components.
        _calls = new Dictionary<string, (Component Target, Action Invoke)>();
    }
}
