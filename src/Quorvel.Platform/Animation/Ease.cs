namespace Quorvel.Platform.Animation;

/// <summary>How a curve runs from one keyframe to the next.</summary>
public enum Ease
{
    Linear,
    /// <summary>Holds the key's value until the next key.</summary>
    Step,
    EaseIn,
    EaseOut,
    EaseInOut,
}

public static class Easing
{
    /// <summary>The eased fraction of a segment, for a fraction 0..1 of its time.</summary>
    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Step => 0f,
            Ease.EaseIn => t * t,
            Ease.EaseOut => 1f - (1f - t) * (1f - t),
            Ease.EaseInOut => t * t * (3f - 2f * t),
            _ => t,
        };
    }
}
