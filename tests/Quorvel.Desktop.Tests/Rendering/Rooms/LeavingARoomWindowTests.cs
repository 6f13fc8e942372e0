using Quorvel.Desktop.Tests.Support;
using Quorvel.Platform.Graphics;
using Quorvel.Rooms.Classic;

namespace Quorvel.Desktop.Tests.Rendering.Rooms;

/// <summary>
/// A room left for the menu goes from the GPU with the menu's first frame, not after the caches'
/// sweep of things unused for seconds: its meshes and surfaces are not held while the menu shows.
/// </summary>
public sealed class LeavingARoomWindowTests
{
    [WindowFact]
    public void The_menu_drawn_after_a_room_holds_none_of_the_rooms_meshes_and_surfaces()
    {
        using var room = new RoomInWindow(ClassicNames.Scene, 270, 480);
        var renderers = new List<MeshRenderer>();
        foreach (var o in room.Engine.Objects) o.GetComponents(renderers);
        var meshes = renderers.Select(r => r.Mesh).OfType<Mesh>().Distinct().Where(room.World.HasUploaded).ToList();
        var surfaces = renderers.SelectMany(r => r.Materials).Select(m => m?.MainTexture).OfType<Texture>().Distinct().Where(room.World.HasUploaded).ToList();
        Assert.True(meshes.Count > 10 && surfaces.Count > 5, $"the room in view has {meshes.Count} meshes and {surfaces.Count} surfaces on the GPU");

        room.Engine.Scenes.LoadScene("Main");
        room.Play("wait-until 60 scene Main\nwait 2");

        Assert.Equal([], meshes.Where(room.World.HasUploaded).Select(m => m.Name));
        Assert.Equal([], surfaces.Where(room.World.HasUploaded).Select(t => t.Name));
    }
}
