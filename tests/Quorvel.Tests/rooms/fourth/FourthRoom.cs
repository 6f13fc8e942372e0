using Quorvel.Content.Sounds;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Mathematics;
using Quorvel.Rooms;
using static Quorvel.Content.Pictures.SceneryDesign;
using static Quorvel.Content.Sounds.Synth;

namespace Quorvel.Tests.Rooms.Fourth;

/// <summary>
/// A small fourth room, added as a room is added to the game: this folder and one line in a
/// catalogue. A bare box with a lamp, a key on the floor and a chest the key opens, which ends it.
/// </summary>
public static class FourthRoom
{
    public const string Scene = "Room 3 Box Room";
    public const string Key = "FourthKey";
    public const string Chest = "FourthChest";
    public const string KeyButton = "FourthKeyButton";

    public static readonly RoomEntry Entry = new("box-room", Scene, FourthRoomScene.Build, Picture,
        new MusicStyle(2f, [[-24, 0, 3, 7], [-21, -9, -5, 3]], Wave.Sine, 0.05f, 0.1f, 40, Pulse: false), () => []);

    /// <summary>The game's rooms with this one after the last.</summary>
    public static RoomCatalogue Catalogue => RoomCatalogue.Shipped.With(Entry);

    private static void Picture(Quorvel.Content.Pictures.SceneryDesign d)
    {
        d.Gradient(0, 0, 540, 960, Rgb(70, 60, 50), Rgb(30, 26, 22));
        d.Round(170, 560, 200, 140, 12, Rgb(120, 80, 40));
    }
}
