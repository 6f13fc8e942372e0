namespace Quorvel.Platform.Animation;

/// <summary>A value at a clip time; the segment that starts at this key runs with its ease.</summary>
public readonly record struct Keyframe(float Time, float Value, Ease Ease = Ease.Linear);

/// <summary>What a curve drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    /// <summary>Local Euler angles, degrees.</summary>
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>The anchored position of a widget, reference units.</summary>
    AnchoredX, AnchoredY,
    /// <summary>The colour of the widget's graphic, or of the first material of its renderer.</summary>
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>The alpha of the widget's canvas group, or else its graphic's own alpha.</summary>
    Alpha,
    /// <summary>The object is active while the value is above 0.5.</summary>
    Active,
}

/// <summary>Keyframes of one property of one object below the animator (<see cref="Path"/> "" is the animator's own).</summary>
public sealed class AnimationCurve
{
    public AnimationCurve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one keyframe", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].Time < keys[i - 1].Time) throw new ArgumentException("keyframes must be in time order", nameof(keys));
        Path = path;
        Property = property;
        Keys = keys;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public Keyframe[] Keys { get; }

    public float Evaluate(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 0; i < keys.Length - 1; i++)
        {
            var a = keys[i];
            var b = keys[i + 1];
            if (time > b.Time) continue;
            float span = b.Time - a.Time;
            if (span <= 0f) return b.Value;
            float t = Easing.Apply(a.Ease, (time - a.Time) / span);
            return a.Value + (b.Value - a.Value) * t;
        }
        return keys[^1].Value;
    }
}
