using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Scenes.Parts;

/// <summary>
/// The exit gate as the player sees it: an opening of light between slim glowing posts. It is built
/// in the gate frame's space, which the room game stands upright (x across, z up, y into the room).
/// </summary>
public static class ExitGateLook
{
    private const float PostSize = 0.05f;

    public static GlowPulse Build(Engine engine, Transform frame, RoomShape shape, Color colour)
    {
        float w = shape.DoorWidth, h = shape.DoorHeight, x = w / 2f + PostSize / 2f;
        var posts = engine.CreateObject("ExitArch", frame);
        var b = new MeshBuilder();
        Primitives.AddBox(b, new Vector3(x, 0, 0), new Vector3(PostSize, PostSize, h + PostSize));
        Primitives.AddBox(b, new Vector3(-x, 0, 0), new Vector3(PostSize, PostSize, h + PostSize));
        Primitives.AddBox(b, new Vector3(0, 0, h / 2f + PostSize / 2f), new Vector3(w + 2 * PostSize, PostSize, PostSize));
        var renderer = posts.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("ExitArch");
        renderer.Materials = [new Material("ExitArch", colour with { a = 0.8f }) { Unlit = true }];
        renderer.BlocksWalking = false;

        // The glow stands in the frame's XZ plane: turned back upright from the frame's lying-down space.
        var upright = engine.CreateObject("ExitGlowStand", frame);
        upright.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        return PortalGlow.Build(engine, upright.Transform, "ExitGlow", Vector3.Zero, w, h, colour);
    }
}
