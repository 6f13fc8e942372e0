using Quorvel.Platform.Core;

namespace Quorvel.Platform.Graphics;

/// <summary>
/// What the player is pointing at this frame, for the host to show: an object that answers a tap
/// glows (it and everything under it), and the cursor becomes a hand over it or over a widget that
/// can be pressed.
/// </summary>
public sealed class Highlight
{
    /// <summary>The object under the pointer that a tap would work, or none.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>The pointer is over something it can press: the cursor shows a hand.</summary>
    public bool PointerOnTouchable { get; set; }

    /// <summary>How much light the target gives off, on top of its own.</summary>
    public float Glow { get; set; } = 0.35f;

    /// <summary>True when the object is the target or lies under it.</summary>
    public bool Lights(SceneObject obj)
    {
        if (Target is not { } target) return false;
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.SceneObject, target)) return true;
        return false;
    }
}
