/*
 * Compares the future room's table of effect clips with the shared one by index, then checks which
 * table each room's audio controller holds. The tables are matched by reference, so each Effects
 * method must return the same array on every call; an equal copy would fail.
 */
using Quorvel.Content.Sounds;
using Quorvel.Rooms.Future;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Rooms.Future;

public class FutureSoundsTests
{
    [Fact]
    public void The_future_room_has_its_own_sounds_where_the_others_have_a_key_a_creak_and_simon_tones()
    {
        var future = FutureSounds.Effects();
        var shared = RoomSounds.Effects();
        int[] own = [FutureSounds.GlassBreak, FutureSounds.PowerDown, FutureSounds.FluorescentOn, FutureSounds.Unscrew, RoomSounds.WrongItem];
        foreach (int id in own)
        {
            // The length pattern also fails on a null clip, so the search of the shared table that
            // follows is always for a real clip.
            Assert.True(future[id] is { Length: > 0.1f and < 2f }, $"future effect {id} has no clip");
            Assert.DoesNotContain(future[id], shared);
        }
        Assert.Same(shared[RoomSounds.Click], future[RoomSounds.Click]);
        Assert.Same(shared[RoomSounds.PickUp], future[RoomSounds.PickUp]);
        // A wrong item is a low buzz, never one of the Simon game's tones.
        Assert.True(RoomSoundsTests.ZeroCrossingsPerSecond(future[RoomSounds.WrongItem]!) < 600);
    }

    [Fact]
    public void The_room_hears_its_own_table_and_the_others_the_shared_one()
    {
        // This block disposes of the future room's game before the Christmas room is opened.
        using (var future = FutureRoomFixture.Open())
            Assert.Same(FutureSounds.Effects(), future.Room.Canvas.Audio.effectsClips);
        using var christmas = Christmas.ChristmasRoomFixture.Open();
        Assert.Same(RoomSounds.Effects(), christmas.Engine.Find("AudioController")!.GetComponent<Quorvel.Frame.AudioController>()!.effectsClips);
    }
}
