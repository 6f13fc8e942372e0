using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Physics;

namespace Quorvel.Scenes.Props;

/// <summary>The few steps every prop builder repeats: pivots, drawn parts and touchable colliders.</summary>
public static class PropKit
{
    /// <summary>The tag on every collider the player can touch.</summary>
    public const string InteractionTag = "Interaction";

    /// <summary>An empty object to hang parts from (a hinge, a swing point, a prop's root).</summary>
    public static SceneObject Pivot(Engine engine, string name, Transform parent, Vector3 position, float yawDegrees = 0f)
    {
        var o = engine.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        if (yawDegrees != 0f) o.Transform.LocalRotation = Angles.FromEuler(0, yawDegrees, 0);
        return o;
    }

    /// <summary>A drawn part: a mesh with one material per sub-mesh.</summary>
    public static SceneObject Part(Engine engine, string name, Transform parent, Mesh mesh, Vector3 position, params Material[] materials)
    {
        var o = Pivot(engine, name, parent, position);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Materials = materials });
        return o;
    }

    /// <summary>A drawn part turned by Euler angles (degrees).</summary>
    public static SceneObject Part(Engine engine, string name, Transform parent, Mesh mesh, Vector3 position, Vector3 euler, params Material[] materials)
    {
        var o = Part(engine, name, parent, mesh, position, materials);
        o.Transform.LocalEulerAngles = euler;
        return o;
    }

    /// <summary>Draws a mesh on an object that already exists.</summary>
    public static MeshRenderer Draw(SceneObject o, Mesh mesh, params Material[] materials) =>
        o.AddComponent(new MeshRenderer { Mesh = mesh, Materials = materials });

    /// <summary>Makes the object touchable: a box collider in its own space, tagged for the room's touch.</summary>
    public static BoxCollider Touchable(SceneObject o, Vector3 size, Vector3? center = null)
    {
        o.Tag = InteractionTag;
        return o.AddComponent(new BoxCollider { Size = size, Center = center ?? Vector3.Zero });
    }

    /// <summary>A box collider that stops the finger (walls, furniture) without being touchable.</summary>
    public static BoxCollider Solid(SceneObject o, Vector3 size, Vector3? center = null) =>
        o.AddComponent(new BoxCollider { Size = size, Center = center ?? Vector3.Zero });

    public static Material Matte(string name, Color color, Texture? texture = null, float tiling = 1f) =>
        new(name, color, texture) { TextureScale = new Vector2(tiling) };

    public static Material Glow(string name, Color color) => new(name, color) { Unlit = true, Emission = color };
}
