using System.Numerics;
using Quorvel.Platform.Graphics;
using Quorvel.Scenes.Props;

namespace Quorvel.Rooms.Classic;

/// <summary>
/// The clock's winding key in its own units: the shaft runs along +X from the collar at the origin
/// (so it goes into a lock along the key's +X), the bow (the ring held between the fingers) lies
/// behind the collar along -X, and the bit hangs below the shaft's end.
/// </summary>
public static class ClockKeyMesh
{
    public const float ShaftLength = 1.0f;

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        Shapes.AddCylinderAlongX(b, new Vector3(ShaftLength / 2f, 0, 0), 0.06f, ShaftLength);
        Shapes.AddCylinderAlongX(b, new Vector3(0.03f, 0, 0), 0.11f, 0.08f);
        Shapes.AddCylinderAlongX(b, new Vector3(-0.07f, 0, 0), 0.08f, 0.14f);
        Shapes.AddTorus(b, new Vector3(-0.42f, 0, 0), 0.27f, 0.07f, 28, 8);
        // The bit: a notched flag below the shaft's end.
        Shapes.AddBox(b, new Vector3(0.84f, -0.15f, 0), new Vector3(0.22f, 0.22f, 0.06f), uvPerMetre: 0);
        Shapes.AddBox(b, new Vector3(0.78f, -0.27f, 0), new Vector3(0.08f, 0.06f, 0.06f), uvPerMetre: 0);
        return b.Build("ClockKey");
    }
}
