using System.Numerics;
using Quorvel.Content.Pictures;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;

namespace Quorvel.Guards;

/// <summary>
/// On the play-area alert: turns its arrow towards the middle of the play area, as seen from where
/// the player looks, in eighths of a turn (up is straight ahead, down is behind).
/// </summary>
public sealed class PlayAreaPointer : Behaviour
{
    public Image? arrow;
    private readonly List<SceneObject> volumes = new();
    private int shown = -1;

    protected override void OnEnable() => Point();

    protected override void Update() => Point();

    private void Point()
    {
        if (arrow is null || Camera.Main(Engine) is not { } camera || SafeAreaCentre() is not { } centre) return;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var to = new Vector2(centre.X - eye.X, centre.Z - eye.Z);
        var ahead = new Vector2(forward.X, forward.Z);
        if (to.LengthSquared() < 1e-6f || ahead.LengthSquared() < 1e-6f) return;
        // Clockwise from straight ahead, seen from above (+X is the viewer's right when looking along +Z).
        float angle = MathF.Atan2(to.X * ahead.Y - to.Y * ahead.X, Vector2.Dot(to, ahead));
        int eighth = ((int)MathF.Round(angle / (MathF.PI / 4f)) % 8 + 8) % 8;
        if (eighth == shown) return;
        shown = eighth;
        arrow.Sprite = RoomPictures.AlertArrow(eighth);
    }

    private Vector3? SafeAreaCentre()
    {
        volumes.Clear();
        Engine.FindAllWithTag(PlayAreaVolumes.Tag, volumes);
        foreach (var v in volumes)
            if (v.Name == PlayAreaVolumes.RoomInside && v.GetComponent<Platform.Physics.Collider>() is { } box)
            {
                var (min, max) = box.WorldBounds;
                return (min + max) / 2f;
            }
        return null;
    }
}
