using Quorvel.Platform.Graphics;

namespace Quorvel.Rooms.Christmas;

/// <summary>A mesh built in place by the room's prop builders.</summary>
internal static class Meshes
{
    public static Mesh Of(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.Build(name);
    }
}
