using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Scenes.Props;

/// <summary>
/// Turns its object about its parent's up axis, each frame after the head has moved, so its +Z
/// points at the eye: flat soft shapes (flames, glows) keep their face to the player.
/// </summary>
public class FacesTheEye : Behaviour
{
    protected override void LateUpdate()
    {
        if (Camera.Main(Engine) is not { } camera) return;
        var t = Transform;
        var eye = t.Parent is { } parent ? parent.InverseTransformPoint(camera.Transform.Position) : camera.Transform.Position;
        var toEye = eye - t.LocalPosition;
        if (toEye.X * toEye.X + toEye.Z * toEye.Z < 1e-6f) return;
        t.LocalRotation = Angles.FromEuler(0, MathF.Atan2(toEye.X, toEye.Z) * Angles.Rad2Deg, 0);
    }
}
