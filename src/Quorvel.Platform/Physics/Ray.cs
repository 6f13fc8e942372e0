using System.Numerics;

namespace Quorvel.Platform.Physics;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>What a ray cast hit: the collider, its object's name and tag, the point and the distance.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance)
{
    public string Name => Collider.SceneObject.Name;
    public string Tag => Collider.SceneObject.Tag;
}
