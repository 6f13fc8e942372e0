namespace Quorvel.Platform.Animation;

/// <summary>
/// At a clip time, calls the public operation of that name on the animator's object (on the first
/// component that has one), with no argument or the one given.
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName, object? Argument = null);

/// <summary>A timeline of curves and events.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false)
    {
        if (length < 0) throw new ArgumentOutOfRangeException(nameof(length), "a clip cannot be shorter than nothing");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    /// <summary>Seconds.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public List<AnimationCurve> Curves { get; } = new();
    public List<AnimationEvent> Events { get; } = new();

    public AnimationClip Curve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        Curves.Add(new AnimationCurve(path, property, keys));
        return this;
    }

    public AnimationClip Event(float time, string functionName, object? argument = null)
    {
        Events.Add(new AnimationEvent(time, functionName, argument));
        Events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}
