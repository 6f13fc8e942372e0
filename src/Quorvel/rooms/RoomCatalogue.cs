using Quorvel.Content.Pictures;
using Quorvel.Platform.Core;
using Quorvel.Rooms.Christmas;
using Quorvel.Rooms.Classic;
using Quorvel.Rooms.Future;

namespace Quorvel.Rooms;

/// <summary>
/// The rooms of the game in play order: the only place the game learns which rooms exist. The menu's
/// cards, the scenes, the save's unlocking, the next-room button and the last room's end all read it.
/// </summary>
public sealed class RoomCatalogue
{
    /// <summary>The rooms the game ships.</summary>
    public static RoomCatalogue Shipped { get; } = new([ClassicRoom.Entry, ChristmasRoom.Entry, FutureRoom.Entry]);

    public RoomCatalogue(IReadOnlyList<RoomEntry> rooms)
    {
        if (rooms.Count == 0) throw new ArgumentException("A game needs at least one room.", nameof(rooms));
        foreach (var twice in rooms.GroupBy(r => r.Scene).Where(g => g.Count() > 1))
            throw new ArgumentException($"The scene \"{twice.Key}\" is in the room list twice.", nameof(rooms));
        foreach (var twice in rooms.GroupBy(r => r.Name).Where(g => g.Count() > 1))
            throw new ArgumentException($"The room name \"{twice.Key}\" is in the room list twice.", nameof(rooms));
        Rooms = rooms.ToArray();
    }

    public IReadOnlyList<RoomEntry> Rooms { get; }

    public int Count => Rooms.Count;

    /// <summary>Every room's picture, in play order.</summary>
    public IReadOnlyList<RoomPicture> Pictures => Rooms.Select(r => new RoomPicture(r.Name, r.Picture)).ToArray();

    public RoomEntry this[int index] => Rooms[index];

    /// <summary>The catalogue of the game installed in <paramref name="engine"/>.</summary>
    public static RoomCatalogue Of(Engine engine) => engine.Slots.Get<RoomCatalogue>();

    /// <summary>These rooms with one more after the last.</summary>
    public RoomCatalogue With(RoomEntry room) => new([.. Rooms, room]);

    /// <summary>The room's place in play order, or -1 for a scene that is no room's.</summary>
    public int IndexOf(string scene)
    {
        for (int i = 0; i < Rooms.Count; i++)
            if (Rooms[i].Scene == scene) return i;
        return -1;
    }

    public int IndexOf(RoomEntry room) => IndexOf(room.Scene);

    /// <summary>The scene of the room after <paramref name="room"/>, or none after the last.</summary>
    public string? SceneAfter(RoomEntry room) => IndexOf(room) is var i && i >= 0 && i + 1 < Rooms.Count ? Rooms[i + 1].Scene : null;

    /// <summary>True once the save's room number is past the last room: every room is won.</summary>
    public bool AllWon(int roomId) => roomId >= Rooms.Count;
}
